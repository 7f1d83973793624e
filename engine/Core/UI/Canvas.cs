using System.Numerics;
using Engine.Devices;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The root of a UI subtree. A root screen canvas drives its own rectangle: the screen size divided by the
/// scale factor, placed over the screen (overlay; world units are screen pixels) or in front of its camera
/// at <see cref="PlaneDistance"/>. A world canvas is an ordinary rectangle in the world. A nested canvas
/// draws inline with its root unless <see cref="OverrideSorting"/> gives it its own sort order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> Registry = new(8);
    private int _sequence;
    private static int _nextSequence;
    private static int _updatedFrame = -1;
    private static int _updatedVersion;
    private static int _updatedWidth;
    private static int _updatedHeight;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> AllCanvases => Registry;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera or world canvas (world canvases without one use the main camera).</summary>
    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    public int SortingOrder { get; set; }

    public string SortingLayerName { get; set; } = SortingLayer.DefaultName;

    public bool OverrideSorting { get; set; }

    /// <summary>Layout units to screen pixels, set from the scaler on root screen canvases.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The topmost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>The render mode that applies: the root canvas's.</summary>
    public RenderMode EffectiveRenderMode => RootCanvas.RenderMode;

    /// <summary>
    /// The camera that maps screen points for this canvas: none for overlay canvases (and camera canvases
    /// without a camera), the world camera otherwise (the main camera for a world canvas without one).
    /// </summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => EngineObject.IsAlive(root.WorldCamera) ? root.WorldCamera : null,
                _ => EngineObject.IsAlive(root.WorldCamera) ? root.WorldCamera : Camera.Main,
            };
        }
    }

    /// <summary>Whether this canvas starts its own sort group (a root, or nested with override sorting).</summary>
    public bool IsSortRoot => OverrideSorting || IsRootCanvas;

    internal int Sequence => _sequence;

    /// <summary>Brings every canvas up to date: root rectangles follow the screen, then layout groups are applied.</summary>
    public static void ForceUpdateCanvases()
    {
        if (Registry.Count == 0)
        {
            return;
        }

        for (var i = 0; i < Registry.Count; i++)
        {
            var canvas = Registry[i];
            if (canvas.IsRootCanvas)
            {
                canvas.UpdateRootPlacement();
            }
        }

        for (var i = 0; i < Registry.Count; i++)
        {
            var canvas = Registry[i];
            if (canvas.IsRootCanvas)
            {
                LayoutRebuilder.RebuildDirty(canvas.RectTransform);
            }
        }

        _updatedFrame = Time.FrameCount;
        _updatedVersion = SceneChanges.Version;
        _updatedWidth = Screen.Width;
        _updatedHeight = Screen.Height;
    }

    /// <summary>
    /// The frame's canvas update where it is first needed (the input phase, a raycast, the draw): runs
    /// <see cref="ForceUpdateCanvases"/> once per frame, and again only when the scene or the screen changed since.
    /// </summary>
    internal static void UpdateCanvases()
    {
        if (Registry.Count > 0 && (_updatedFrame != Time.FrameCount || _updatedVersion != SceneChanges.Version
            || _updatedWidth != Screen.Width || _updatedHeight != Screen.Height))
        {
            ForceUpdateCanvases();
        }
    }

    /// <summary>The nearest enabled canvas at or above <paramref name="transform"/>.</summary>
    public static Canvas? FindCanvasOf(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Canvas { IsActiveAndEnabled: true } canvas)
                {
                    return canvas;
                }
            }
        }

        return null;
    }

    /// <summary>Places a root screen canvas over the screen or in front of its camera.</summary>
    internal void UpdateRootPlacement()
    {
        if (RenderMode == RenderMode.WorldSpace || Transform is not RectTransform rt)
        {
            return;
        }

        var width = (float)Screen.Width;
        var height = (float)Screen.Height;
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(width, height) : 1f;
        var factor = ScaleFactor;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width / factor, height / factor);
        var camera = RenderMode == RenderMode.ScreenSpaceCamera && EngineObject.IsAlive(WorldCamera) ? WorldCamera : null;
        if (camera is null)
        {
            rt.LocalScale = new Vector3(factor, factor, factor);
            rt.Rotation = Quaternion.Identity;
            rt.Position = new Vector3(width * 0.5f, height * 0.5f, 0f);
            return;
        }

        var ct = camera.Transform;
        var worldHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * 0.5f * EngineMath.Deg2Rad);
        var unit = worldHeight / Math.Max(1f, camera.PixelHeight) * factor;
        rt.Rotation = ct.Rotation;
        rt.LocalScale = new Vector3(unit, unit, unit);
        rt.Position = ct.Position + (ct.Forward * PlaneDistance);
    }

    protected override void Awake()
    {
        if (Transform is not Engine.UI.RectTransform)
        {
            AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable()
    {
        _sequence = ++_nextSequence;
        Registry.Add(this);
        FrameHooks.Ensure();
    }

    protected override void OnDisable() => Registry.Remove(this);

    private Canvas? FindParentCanvas() => FindCanvasOf(Transform.Parent);
}
