/*
 * Puts the networking sample on screen, with a button per action and a panel of recent log lines.
 * Create builds the scene and registers it as a log sink. From then on Write only queues entries,
 * and Update moves them into a short history and refreshes the text. Update also notices a new
 * server object and sets up its login answers. OnDestroy takes the sink out again.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Net.Components;
using Net.Manager;
using Net.Sample;
using Quorvel.App.Demo;
using static Quorvel.App.Ui.UiBuilder;
using EventSystem = Engine.EventSystems.EventSystem;

namespace Quorvel.App.Samples;

/// <summary>
/// The networking sample in the window: one button per sample operation and a panel with the latest
/// log lines. Its server binds loopback only and welcomes logins that carry the configured password.
/// </summary>
public sealed class NetSampleScene : Behaviour, ILogSink
{
    private const int VisibleLines = 16;

    /// <summary>
    /// Concurrent so that Write may be called from any thread; the text itself is touched only in
    /// Update.
    /// </summary>
    private readonly ConcurrentQueue<string> _incoming = new();
    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _text = new();
    private readonly NetworkExampleSettings _settings = NetworkExampleSettings.Load();
    private NetworkManager _network = null!;
    /// <summary>
    /// The server that already has its login answers. It is compared by reference, so a different
    /// server object is set up again, while the same one is not set up twice per frame.
    /// </summary>
    private object? _answeredServer;
    private Text _log = null!;

    /// <summary>Builds the scene in the host's current scene.</summary>
    public static NetSampleScene Create(int? port = null)
    {
        var scene = new GameObject("Network sample").AddComponent<NetSampleScene>();
        scene.Build(port);
        return scene;
    }

    void ILogSink.Write(in LogEntry entry)
    {
        // Only messages that begin with a bracketed tag, such as "[Quorvel] starting", are shown;
        // others are dropped.
        if (entry.Message.StartsWith('['))
        {
            // Levels other than Debug are tinted with a colour tag, which works because Label
            // turns rich text on.
            _incoming.Enqueue(entry.Level == LogLevel.Debug ? entry.Message : $"<color=#EF476F>{entry.Message}</color>");
        }
    }

    private void Build(int? port)
    {
        _network = NetworkManagerBehaviour.Create().Manager;
        // Set before the example starts and before a button can start a server.
        _network.ServerBindAddress = IPAddress.Loopback;
        var example = new NetworkExample(_network);
        _settings.ApplyTo(example);
        // Applied after the settings, so a port given by the caller wins over the configured one.
        if (port is { } p)
        {
            example.serverPort = p;
        }

        example.Start();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(DemoScene.Background.R, DemoScene.Background.G, DemoScene.Background.B);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        canvasObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var root = canvasObject.Transform;

        var panel = Sprite.Create(DemoTextures.Panel(), new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        Label("Title", root, new(60, 1760), new(1020, 1880), "网络示例 Network sample", 72, Color.White);
        var buttons = example.GetButtonActions();
        for (int i = 0; i < buttons.Count; i++)
        {
            // Two columns, filled row by row with integer division: button 2 lands at (90, 1450)
            // and button 3 at (560, 1450).
            float x = i % 2 == 0 ? 90 : 560, y = 1600 - i / 2 * 150;
            var image = Panel($"Button {i}", root, new(x, y), new(x + 430, y + 120), panel, DemoScene.Blue, 36);
            image.GameObject.AddComponent<Button>().OnClick.AddListener(buttons[i].Value);
            Label("Label", image.Transform, new(0, 0), new(430, 120), buttons[i].Key, 48, Color.White);
        }

        Panel("Log panel", root, new(60, 60), new(1020, 1180), panel, Color.FromBytes(44, 48, 66), 30);
        _log = Label("Log", root, new(90, 80), new(990, 1160), string.Empty, 34, DemoScene.Light, TextAnchor.UpperLeft);
        // Registered last, so the label exists before a line can arrive. Entries logged earlier in
        // Build do not reach the panel.
        EngineLog.AddSink(this);
    }

    protected override void Update()
    {
        // A server started by its button answers logins from then on.
        if (_network.Server is { } server && !ReferenceEquals(server, _answeredServer))
        {
            _answeredServer = server;
            NetworkSampleRunner.AnswerLogins(_network, _settings);
        }

        bool changed = false;
        while (_incoming.TryDequeue(out var line))
        {
            _lines.Enqueue(line);
            // One line in, at most one out: the seventeenth pushes out the oldest.
            if (_lines.Count > VisibleLines)
            {
                _lines.Dequeue();
            }

            changed = true;
        }
        // Without new lines the string is not rebuilt, which spares an allocation and a text
        // update on quiet frames.
        if (!changed)
        {
            return;
        }

        _text.Clear();
        foreach (var line in _lines)
        {
            _text.AppendLine(line);
        }

        _log.Value = _text.ToString();
    }

    /// <summary>
    /// Pairs with AddSink in Build; otherwise the log would keep this object alive and go on
    /// filling its queue.
    /// </summary>
    protected override void OnDestroy() => EngineLog.RemoveSink(this);
}
