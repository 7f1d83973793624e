using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.EventSystems;
using Engine.Hosting;
using Engine.Platform;
using Engine.Prefs;
using Engine.UI;
using FW;
using FW.Base;
using Quorvel.Content;
using Quorvel.Content.Templates.Screens;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.View;

namespace Quorvel.Bench.Game;

/// <summary>
/// One whole frame of the real play screen (tutorial 1, so its guiding finger runs too) while a tray piece is dragged:
/// the pointer enters as the engine's input state, as the desktop back end writes it each frame, then goes through the
/// event system to the real drag controller and the board view (lift, follow, ghost, clear preview), and the frame's
/// animations and draw list run. Goal: 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class PlayScreenDragBenchmarks
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quorvel-bench", Guid.NewGuid().ToString("N"));
    private readonly global::Engine.Rendering.FrameRenderer _frame = new();
    private HeadlessHost _host = null!;
    private ScriptedInputBackend _input = null!;
    private Vector2 _pointer;
    private float _step = 3f;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleEnabled = false;
        AppPaths.Configure(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        PlayerPrefs.Reload();
        Entry.Destroy();
        _input = new ScriptedInputBackend { ScreenWidth = 1080, ScreenHeight = 1920 };
        Input.Backend = _input;
        _host = new HeadlessHost();
        _host.Assets.CompletionDelayFrames = 0;
        QuorvelContent.Register(_host.Assets.Catalog);
        QuorvelScreenCatalog.Register(_host.Assets.Catalog);
        FrameworkScene.Register(_host.Scenes.Registry);
        _host.Boot(FrameworkScene.SceneName);

        var open = global::FW.Game.UI.Open(UINames.GameQuorvel, GameQuorvelModel.Create(null, 0), () => new GameQuorvel(new SdkManagerScreenSdk()));
        _host.StepUntil(() => open.IsCompleted, 120);
        var play = open.Result ?? throw new InvalidOperationException("The play screen did not open.");
        _host.StepUntil(() => play.Loading is { IsCompleted: true }, 600);
        _host.Step(60);

        var slot = play.View!.GetSelectTraySlots()[0]!.RectTransform;
        var camera = Canvas.FindCanvasOf(slot)!.EventCamera;
        var corners = new Vector3[4];
        slot.GetWorldCorners(corners);
        _pointer = RectTransformUtility.WorldToScreenPoint(camera, (corners[0] + corners[2]) / 2f);
        Move(down: true);
        for (var i = 0; i < 60; i++)
        {
            _pointer.Y += 6f;
            Move(down: true);
        }

        if (play.Controller!.CurrentPhase != QuorvelSelectDragController.Phase.Dragging)
        {
            throw new InvalidOperationException("The piece was not lifted.");
        }

        // Warm the back-and-forth path so the measured frames reuse what it grew.
        for (var i = 0; i < 200; i++)
        {
            DragFrame();
        }
    }

    [Benchmark]
    public int DragFrame()
    {
        _pointer.X += _step;
        if (_pointer.X is > 700f or < 300f)
        {
            _step = -_step;
        }

        Move(down: true);
        _frame.Build();
        return _frame.List.Commands.Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Entry.Destroy();
        Input.Backend = null;
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Move(bool down)
    {
        _input.MousePosition = _pointer;
        _input.SetMouseButton(0, down);
        _host.Step();
    }
}
