using System.Numerics;
using Engine.Devices;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A camera looking along its transform's forward (+z) with y up. Orthographic by default (half height
/// <see cref="OrthographicSize"/>), or perspective. Maps points between world, viewport (0..1 over the
/// camera's part of the screen) and screen pixels (origin bottom-left); z of a screen or viewport point is
/// the distance in front of the camera. Base cameras draw in <see cref="Depth"/> order, each followed by
/// the overlay cameras of its <see cref="Stack"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Registry = new(4);

    public static IReadOnlyList<Camera> AllCameras => Registry;

    /// <summary>The first enabled camera tagged "MainCamera", else null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in Registry)
            {
                if (camera.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The part of the screen drawn into, normalised.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Layers drawn (bit n for layer n).</summary>
    public int CullingMask { get; set; } = -1;

    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;

    /// <summary>Overlay cameras drawn after this one, in order.</summary>
    public List<Camera> Stack { get; } = [];

    /// <summary>When set, replaces the aspect derived from the pixel size.</summary>
    public float? AspectOverride { get; set; }

    public int PixelWidth => Math.Max(1, (int)MathF.Round(Screen.Width * Viewport.Width));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(Screen.Height * Viewport.Height));

    public Rect PixelRect => new(Viewport.X * Screen.Width, Viewport.Y * Screen.Height, PixelWidth, PixelHeight);

    public float Aspect => AspectOverride ?? (float)PixelWidth / PixelHeight;

    /// <summary>Adds an overlay camera to the stack unless it is there.</summary>
    public void AddToStack(Camera overlay)
    {
        if (!Stack.Contains(overlay))
        {
            Stack.Add(overlay);
        }
    }

    public Vector3 WorldToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraSpace(world);
        var (halfW, halfH) = HalfExtents(c.Z);
        return new Vector3((c.X / halfW * 0.5f) + 0.5f, (c.Y / halfH * 0.5f) + 0.5f, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtents(viewport.Z);
        var c = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + (viewport.X * p.Width), p.Y + (viewport.Y * p.Height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3((screen.X - p.X) / p.Width, (screen.Y - p.Y) / p.Height, screen.Z);
    }

    /// <summary>The ray from the camera through a screen point (from the near plane for orthographic cameras).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f));
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var origin = ViewportToWorldPoint(new Vector3(v.X, v.Y, NearClipPlane));
            return new Ray(origin, Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var (halfW, halfH) = HalfExtents(1f);
        var direction = new Vector3((v.X - 0.5f) * 2f * halfW, (v.Y - 0.5f) * 2f * halfH, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(direction, rotation)));
    }

    /// <summary>Whether the camera draws objects of <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);

    private (float HalfWidth, float HalfHeight) HalfExtents(float distance)
    {
        var halfH = Orthographic ? OrthographicSize : MathF.Max(distance, 1e-6f) * MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
        if (!Orthographic && distance < 0f)
        {
            halfH = -halfH;
        }

        return (halfH * Aspect, halfH);
    }
}
