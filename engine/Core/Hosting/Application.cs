using Engine.Platform;

namespace Engine.Hosting;

/// <summary>Application-level state of the current host: quitting, focus, pause and the data folders.</summary>
public static class Application
{
    public static bool IsFocused => EngineHost.Current.IsFocused;

    public static bool IsPaused => EngineHost.Current.IsPaused;

    /// <summary>The folder for persistent data (stored preferences, saves, the log).</summary>
    public static string PersistentDataPath => AppPaths.DataFolder;

    /// <summary>The folder for the temporary cache.</summary>
    public static string TemporaryCachePath => AppPaths.CacheFolder;

    /// <summary>Asks the application to end (see <see cref="EngineHost.Quit"/>).</summary>
    public static void Quit(int exitCode = 0) => EngineHost.Current.Quit(exitCode);

    public static event Action? Quitting
    {
        add => EngineHost.Current.Quitting += value;
        remove => EngineHost.Current.Quitting -= value;
    }

    public static event Action<bool>? FocusChanged
    {
        add => EngineHost.Current.FocusChanged += value;
        remove => EngineHost.Current.FocusChanged -= value;
    }

    public static event Action<bool>? PauseChanged
    {
        add => EngineHost.Current.PauseChanged += value;
        remove => EngineHost.Current.PauseChanged -= value;
    }
}
