using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using FW;
using FW.UI;
using Quorvel.Content;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;
using Storage;

namespace Quorvel.App.Tests.Support;

/// <summary>
/// The real game booted on a headless host, with data and cache folders in a temporary folder, the desktop SDK
/// answers, the log captured, and a scripted mouse that clicks through the event system. Undone on dispose.
/// </summary>
internal sealed class BootedGame : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-game-").FullName;

    public BootedGame(Action? beforeBoot = null)
    {
        EngineLog.ConsoleEnabled = false;
        AppPaths.Configure(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        PlayerPrefs.Reload();
        PlayerPrefs.DeleteAll();
        StorageManager.Provider = null;
        SdkPlatform.Reset();
        ConfigManager.ClearForTests();
        Input.Reset();
        Input.Backend = Mouse;
        Log = EngineLog.Capture();
        Host = new HeadlessHost();
        beforeBoot?.Invoke();
        GameBoot.Boot(Host);
    }

    public HeadlessHost Host { get; }

    public ScriptedInputBackend Mouse { get; } = new() { ScreenWidth = 1080, ScreenHeight = 1920 };

    public LogCapture Log { get; }

    public string DataFolder => Path.Combine(_root, "data");

    public T? Screen<T>(string address)
        where T : UIBase => Game.UI?.Get<T>(address);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        Assert.True(Host.StepUntil(condition, maxFrames), $"{what} not reached after {maxFrames} frames:\n{LogText()}");
    }

    /// <summary>Presses and releases the mouse at the centre of <paramref name="target"/>, a frame each.</summary>
    public void Click(Component target)
    {
        Mouse.MousePosition = ScreenPoint(target);
        Host.Step();
        Mouse.SetMouseButton(0, true);
        Host.Step();
        Mouse.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>The screen point at the centre of a UI object.</summary>
    public static Vector2 ScreenPoint(Component target)
    {
        Canvas.ForceUpdateCanvases();
        var rect = (RectTransform)target.Transform;
        rect.GetWorldCorners(out var bl, out _, out var tr, out _);
        return RectTransformUtility.WorldToScreenPoint(rect.GetComponentInParent<Canvas>()?.EventCamera, (bl + tr) / 2f);
    }

    public string LogText() => string.Join('\n', Log.Entries.Select(e => $"{e.Level}: {e.Message}"));

    public void Dispose()
    {
        QuorvelFlowCoordinator.End();
        Host.Dispose();
        Input.Backend = null;
        ForgetFrameworkServices();
        Input.Reset();
        SdkPlatform.Reset();
        ConfigManager.ClearForTests();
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

    /// <summary>The framework root keeps its services in statics; later tests without a framework must not see this one's.</summary>
    private static void ForgetFrameworkServices()
    {
        foreach (var property in typeof(FW.Game).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (!property.PropertyType.IsValueType && property.GetSetMethod(true) is { } setter)
            {
                setter.Invoke(null, [null]);
            }
        }
    }
}
