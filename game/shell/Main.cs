using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Quorvel.Shell;

/// <summary>The boot scene's component: loads the start-up scene in place of the boot scene.</summary>
public sealed class Main : Behaviour
{
    /// <summary>The start-up scene that holds the framework root, the SDK facade and the driver.</summary>
    public const string StartSceneName = "Start";

    protected override void Start()
    {
        if (EngineHost.Current.Scenes.LoadAsync(StartSceneName, LoadSceneMode.Single) is null)
        {
            EngineLog.Error("[Main] no scene registered as " + StartSceneName);
        }
    }
}
