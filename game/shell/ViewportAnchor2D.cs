using System.Numerics;
using Engine.Devices;
using Engine.Rendering;
using Engine.Scene;

namespace Quorvel.Shell;

/// <summary>Pins its object to one of nine points of the camera's view, plus an offset (by default its initial distance to that point).</summary>
public sealed class ViewportAnchor2D : Behaviour
{
    private static readonly Vector2[] PresetViewportPoints =
    [
        new(0f, 0f), new(0.5f, 0f), new(1f, 0f),
        new(0f, 0.5f), new(0.5f, 0.5f), new(1f, 0.5f),
        new(0f, 1f), new(0.5f, 1f), new(1f, 1f),
    ];

    private Vector2 _cachedOffset;
    private bool _offsetCaptured;
    private (int Width, int Height) _lastScreenSize;

    /// <summary>The nine points of the view.</summary>
    public enum AnchorPreset
    {
        BottomLeft = 0,
        BottomCenter = 1,
        BottomRight = 2,
        MiddleLeft = 3,
        Center = 4,
        MiddleRight = 5,
        TopLeft = 6,
        TopCenter = 7,
        TopRight = 8,
    }

    /// <summary>The viewport point of each preset, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public static IReadOnlyList<Vector2> PresetViewport => PresetViewportPoints;

    /// <summary>The camera set for this anchor.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The set camera, else the main camera.</summary>
    public Camera? Cam => Camera.IsAlive() ? Camera : Camera.Main;

    public AnchorPreset Anchor { get; set; } = AnchorPreset.BottomCenter;

    /// <summary>Keep the object's initial distance to the anchor instead of <see cref="Offset"/>.</summary>
    public bool UseInitialPositionAsOffset { get; set; } = true;

    /// <summary>World-unit offset from the anchor when the initial position is not used.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Reposition only when the screen size changes.</summary>
    public bool UpdateOnlyOnChange { get; set; }

    /// <summary>A viewport point in world space, at depth 0 (orthographic, z at the near plane) or 10 (perspective).</summary>
    public static Vector3 ViewportToWorld(Camera camera, Vector2 viewportPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var world = camera.ViewportToWorldPoint(new Vector3(viewportPoint, camera.Orthographic ? 0f : 10f));
        return camera.Orthographic ? world with { Z = camera.Transform.Position.Z + camera.NearClipPlane } : world;
    }

    /// <summary>Keeps the object's current distance to the anchor (once per component).</summary>
    public void CaptureOffset()
    {
        if (Cam is not { } cam)
        {
            return;
        }

        var anchor = ViewportToWorld(cam, PresetViewportPoints[(int)Anchor]);
        var position = Transform.Position;
        _cachedOffset = new Vector2(position.X - anchor.X, position.Y - anchor.Y);
        _offsetCaptured = true;
    }

    public void RefreshPosition()
    {
        if (Cam is not { } cam)
        {
            return;
        }

        var offset = UseInitialPositionAsOffset && _offsetCaptured ? _cachedOffset : Offset;
        var anchor = ViewportToWorld(cam, PresetViewportPoints[(int)Anchor]);
        Transform.Position = new Vector3(anchor.X + offset.X, anchor.Y + offset.Y, Transform.Position.Z);
    }

    protected override void OnEnable()
    {
        _lastScreenSize = (Screen.Width, Screen.Height);
        if (UseInitialPositionAsOffset && !_offsetCaptured)
        {
            CaptureOffset();
        }

        RefreshPosition();
    }

    protected override void LateUpdate()
    {
        if (Cam is null)
        {
            return;
        }

        if (UpdateOnlyOnChange)
        {
            var size = (Screen.Width, Screen.Height);
            if (size == _lastScreenSize)
            {
                return;
            }

            _lastScreenSize = size;
        }

        RefreshPosition();
    }
}
