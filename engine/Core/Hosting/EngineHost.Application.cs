using System.Reflection;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Hosting;

public abstract partial class EngineHost
{
    private readonly List<Action> _beforeFirstScene = [];
    private readonly List<Action> _afterFirstScene = [];
    private bool _booted;

    /// <summary>Raised once when the application is asked to quit (after the behaviours' quit callbacks).</summary>
    public event Action? Quitting;

    /// <summary>Raised when focus changes (true = focused).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised when the application pauses (true) or resumes (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Whether the application has focus; true at start.</summary>
    public bool IsFocused { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Whether <see cref="Quit"/> was called; the desktop loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The exit code passed to <see cref="Quit"/>.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the application to end: behaviours hear OnApplicationQuit, then <see cref="Quitting"/>. Once only.</summary>
    public void Quit(int exitCode = 0)
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        ExitCode = exitCode;
        World.ForEachEnabled(static b => b.RunOnApplicationQuit());
        Raise(Quitting);
    }

    /// <summary>Changes focus; behaviours hear OnApplicationFocus, then <see cref="FocusChanged"/>. No change, no calls.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        World.ForEachEnabled(b => b.RunOnApplicationFocus(focused));
        Raise(FocusChanged, focused);
    }

    /// <summary>Pauses or resumes; behaviours hear OnApplicationPause, then <see cref="PauseChanged"/>. No change, no calls.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        World.ForEachEnabled(b => b.RunOnApplicationPause(paused));
        Raise(PauseChanged, paused);
    }

    /// <summary>Adds a hook that <see cref="Boot"/> runs once, before or after the first scene.</summary>
    public void AddStartupHook(StartupHook when, Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        (when == StartupHook.BeforeFirstScene ? _beforeFirstScene : _afterFirstScene).Add(hook);
    }

    /// <summary>Adds every static parameterless method of <paramref name="assembly"/> marked <see cref="StartupHookAttribute"/>.</summary>
    public void AddStartupHooks(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<StartupHookAttribute>() is { } attribute && method.GetParameters().Length == 0)
                {
                    AddStartupHook(attribute.When, method.CreateDelegate<Action>());
                }
            }
        }
    }

    /// <summary>
    /// Starts the application: runs the before-first-scene hooks, loads <paramref name="firstScene"/> (a registered
    /// name or path) at once, replacing what is open, then runs the after-first-scene hooks. Once only.
    /// </summary>
    public GameScene Boot(string firstScene)
    {
        if (_booted)
        {
            throw new InvalidOperationException("The host has already booted.");
        }

        _booted = true;
        RunHooks(_beforeFirstScene);
        var scene = Scenes.LoadNow(firstScene, LoadSceneMode.Single);
        RunHooks(_afterFirstScene);
        return scene;
    }

    private static void RunHooks(List<Action> hooks)
    {
        foreach (var hook in hooks)
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"[Engine] a start-up hook threw: {e.Message}");
            }
        }
    }

    private static void Raise(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"[Engine] an application event handler threw: {e.Message}");
        }
    }

    private static void Raise(Action<bool>? handler, bool value)
    {
        try
        {
            handler?.Invoke(value);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"[Engine] an application event handler threw: {e.Message}");
        }
    }
}
