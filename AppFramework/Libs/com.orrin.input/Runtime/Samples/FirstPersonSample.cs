/*
 * Sets up a walking player and draws its position and facing on a flat map. Init creates the
 * player and the canvas widgets and keeps references to them; Update then reads the player's
 * transform, moves two dots and rewrites the status text. Data flows one way, from player to map,
 * so nothing here steers the player.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Orrin.Input.Runtime.Example;

namespace Orrin.Input.Runtime.Samples;

/// <summary>
/// First-person walking on the minimal 3D stand-in (position, yaw and pitch, moves without collision). The 2D
/// renderer cannot show the view, so a map seen from above shows where the player stands and faces.
/// </summary>
public sealed class FirstPersonSample : InputSample
{
    /// <summary>
    /// Map pixels per world unit. The 900-pixel panel therefore spans 45 units, 22.5 to each side
    /// of the origin, and dots are not clamped to it. The debug panel text in Init repeats this
    /// number and must change with it.
    /// </summary>
    private const float MapScale = 20f;

    private Text? _status;
    private RectTransform? _marker;
    private RectTransform? _nose;

    public override string Name => "first-person";

    public override string Description =>
        "第一人称: WASD/左摇杆 行走, 鼠标/右摇杆 转向与俯仰, 左键 射击并锁定鼠标, Esc 解锁";

    public FPSPlayerController? Player { get; private set; }

    public override void Init()
    {
        var player = new GameObject("Player");
        player.AddComponent<Engine.Rendering.CharacterController>();
        Player = player.AddComponent<FPSPlayerController>();

        var canvas = SampleKit.Canvas();
        SampleKit.DebugPanel(canvas, "地图: 圆点为玩家, 小点为朝向 (每格 1 米 = 20 像素)");
        SampleKit.ModeDisplay(canvas);
        var map = MapPanel(canvas);
        _marker = Dot(map, "Player", 36f, new Color(0.94f, 0.28f, 0.44f, 1f));
        _nose = Dot(map, "Facing", 16f, new Color(1f, 0.82f, 0.4f, 1f));
        _status = SampleKit.Label(canvas.Transform, "Status", new Vector2(1f, 1f), new Vector2(-30f, -110f), new Vector2(600f, 160f), 30f, Engine.Typography.TextAnchor.UpperRight);
    }

    public override void Update()
    {
        // Covers calls before Init as well as a player destroyed while the sample still runs.
        if (Player is null || Player.IsDestroyed || _marker is null || _nose is null || _status is null)
        {
            return;
        }

        var body = Player.Transform;
        var p = body.Position;
        var forward = body.Forward;
        // X goes first so that yaw is measured from +Z towards +X: forward (0, 0, 1) gives 0° and
        // (1, 0, 0) gives 90°.
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        _marker.AnchoredPosition = new Vector2(p.X, p.Z) * MapScale;
        // The facing dot sits 1.2 units ahead, 24 pixels from the marker's centre. The tiny X
        // offset keeps Normalize from dividing zero by zero when the player looks straight up or
        // down; the dot then points right.
        _nose.AnchoredPosition = (new Vector2(p.X, p.Z) + (Vector2.Normalize(new Vector2(forward.X, forward.Z) + new Vector2(1e-6f, 0f)) * 1.2f)) * MapScale;
        _status.Value = string.Format(CultureInfo.InvariantCulture, "位置 ({0:F1}, {1:F1}, {2:F1})\n偏航 {3:F0}°  俯仰 {4:F0}°", p.X, p.Y, p.Z, yaw, Player.Pitch);
    }

    private static RectTransform MapPanel(Canvas canvas)
    {
        var go = new GameObject("Map", typeof(RectTransform));
        go.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)go.Transform;
        rect.Place(new Vector2(0.5f, 0.35f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f));
        go.AddComponent<Image>().Color = new Color(0.2f, 0.24f, 0.32f, 1f);
        return rect;
    }

    private static RectTransform Dot(RectTransform map, string name, float size, Color color)
    {
        // RectTransform is requested at creation because the cast two lines below depends on it.
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(map, false);
        var rect = (RectTransform)go.Transform;
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Sprite = TouchScreenInputUI.CircleSprite;
        image.Color = color;
        // Keeps the dot from catching pointer raycasts.
        image.RaycastTarget = false;
        return rect;
    }
}
