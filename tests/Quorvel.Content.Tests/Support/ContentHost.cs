using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Prefs;
using FW;
using FW.Base;
using Quorvel.Content.Data;
using Quorvel.Content.Templates.Screens;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Storage;

namespace Quorvel.Content.Tests.Support;

/// <summary>
/// A headless host with the game's content registered and the framework booted, so the configuration cache loads
/// through the resource manager as in the game; stored state in a temporary folder and an in-memory store.
/// </summary>
public sealed class ContentHost : IDisposable
{
    private readonly bool _withScreens;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quorvel-content-tests", Guid.NewGuid().ToString("N"));

    public ContentHost(bool withScreens = false)
    {
        _withScreens = withScreens;
        EngineLog.ConsoleEnabled = false;
        Log = EngineLog.Capture();
        AppPaths.Configure(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        PlayerPrefs.Reload();
        PlayerPrefs.DeleteAll();
        StorageManager.Provider = new MemoryStore();
        FW.Game.Reset();
        ConfigManager.Reset();
        Host = new HeadlessHost();
        Host.Assets.CompletionDelayFrames = 0;
        QuorvelContent.Register(Host.Assets.Catalog);
        if (withScreens)
        {
            QuorvelScreenCatalog.Register(Host.Assets.Catalog);
            Input.Reset();
            Input.Backend = Mouse;
        }

        FrameworkScene.Register(Host.Scenes.Registry);
        Host.Boot(FrameworkScene.SceneName);
        if (withScreens)
        {
            QuorvelFlowCoordinator.Begin();
        }
    }

    /// <summary>The scripted mouse (with screens).</summary>
    public ScriptedInputBackend Mouse { get; } = new() { ScreenWidth = 1080, ScreenHeight = 1920 };

    /// <summary>The platform services to open the screens with (with screens).</summary>
    internal AdvertScreenSdk Sdk { get; } = new();

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    /// <summary>Loads an address through the asset store and answers it (null when it does not load).</summary>
    public T? Load<T>(string address)
        where T : class
    {
        var task = Host.Assets.LoadAsync<T>(address);
        Assert.True(Host.StepUntil(() => task.IsCompleted, 20), $"{address} did not load");
        return task.Result;
    }

    /// <summary>Loads every data address into the configuration cache (as the game's start-up does).</summary>
    public void LoadConfigCache()
    {
        foreach (var address in ContentData.Types.Keys)
        {
            var task = ConfigManager.LoadAsync<Engine.Assets.ConfigAsset>(address);
            Assert.True(Host.StepUntil(() => task.IsCompleted, 20), $"{address} did not load");
            Assert.NotNull(task.Result);
        }
    }

    public void Dispose()
    {
        if (_withScreens)
        {
            QuorvelFlowCoordinator.End();
            Input.Backend = null;
            Input.Reset();
        }

        Host.Dispose();
        FW.Game.Reset();
        StorageManager.Provider = null;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Reload();
        Log.Dispose();
        EngineLog.ConsoleEnabled = true;
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
