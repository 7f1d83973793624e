/*
 * Builds the flat sequence of entries that a frame is drawn from. Compute gathers the base cameras
 * by depth, then calls AddCamera for each one and for the live overlays in its stack, and lastly
 * collects the canvases that belong to no camera. Each of these passes fills the shared _items
 * scratch array through Push and ends in SortAndEmit, which sorts it, appends it to _entries and
 * empties it. Passes must therefore run one after another, and their order is the drawing order.
 */
using Engine.Scene;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The order of a frame: base cameras by depth, each followed by the overlay cameras of its stack; within
/// a camera its clear, then its renderers and its camera and world canvases by sorting layer, order in
/// layer, distance (farther first) and enabling order; after all cameras the overlay canvases by sort
/// order. Buffers are reused, so computing the order allocates nothing in a steady frame.
/// </summary>
public sealed class DrawOrder
{
    private readonly List<DrawOrderEntry> _entries = new(64);
    private readonly List<Camera> _cameras = new(4);
    /// <summary>
    /// Scratch for one pass at a time; only the first _itemCount slots are meaningful.
    /// </summary>
    private SortItem[] _items = new SortItem[64];
    private int _itemCount;
    private static readonly SortItemComparer Comparer = new();

    /// <summary>
    /// This is the live list, refilled in place by the next Compute, so finish reading it before
    /// then.
    /// </summary>
    public IReadOnlyList<DrawOrderEntry> Entries => _entries;

    /// <summary>Recomputes the order from the enabled cameras, renderers and canvases.</summary>
    public void Compute(bool includeRenderers = true)
    {
        _entries.Clear();
        _cameras.Clear();
        var all = Camera.AllCameras;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].RenderType == CameraRenderType.Base)
            {
                InsertByDepth(all[i]);
            }
        }

        var main = Camera.Main;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            // Only the base camera passes clear as true; an overlay must keep the picture already
            // drawn beneath it.
            AddCamera(camera, main, includeRenderers, true);
            for (var s = 0; s < camera.Stack.Count; s++)
            {
                var overlay = camera.Stack[s];
                if (EngineObject.IsAlive(overlay) && overlay.IsActiveAndEnabled)
                {
                    AddCamera(overlay, main, includeRenderers, false);
                }
            }
        }

        _itemCount = 0;
        var canvases = Canvas.AllCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsSortRoot)
            {
                continue;
            }

            var root = canvas.RootCanvas;
            // A camera-space canvas whose camera is gone falls back to being an overlay, since no
            // AddCamera pass would match it.
            if (root.RenderMode == RenderMode.ScreenSpaceOverlay
                || (root.RenderMode == RenderMode.ScreenSpaceCamera && !EngineObject.IsAlive(root.WorldCamera)))
            {
                // Layer and distance are the same for all overlays, so only SortingOrder and then
                // Sequence decide.
                Push(new SortItem(0, canvas.SortingOrder, 0f, canvas.Sequence, null, canvas));
            }
        }

        // A null camera marks these entries as drawn without one.
        SortAndEmit(null);
    }

    private void AddCamera(Camera camera, Camera? main, bool includeRenderers, bool clear)
    {
        if (clear && camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            _entries.Add(new DrawOrderEntry(camera, null, null, true));
        }

        _itemCount = 0;
        if (includeRenderers)
        {
            var renderers = Renderer.AllRenderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (camera.Sees(r.GameObject.Layer))
                {
                    // Distance is the depth along the camera's z axis, not the straight-line
                    // length to the object.
                    var distance = camera.WorldToCameraSpace(r.Transform.Position).Z;
                    Push(new SortItem(r.SortingLayerValue, r.SortingOrder, distance, r.Sequence, r, null));
                }
            }
        }

        var canvases = Canvas.AllCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsSortRoot)
            {
                continue;
            }

            // The root supplies render mode, camera and visibility layer, while the canvas itself
            // supplies its sorting values, so a nested sort root can be ordered apart from its
            // root.
            var root = canvas.RootCanvas;
            var layer = SortingLayer.GetLayerValueFromName(canvas.SortingLayerName);
            if (root.RenderMode == RenderMode.ScreenSpaceCamera && ReferenceEquals(root.WorldCamera, camera))
            {
                // Every canvas under the same root gets the same plane distance, leaving layer,
                // order and sequence to separate them.
                Push(new SortItem(layer, canvas.SortingOrder, root.PlaneDistance, canvas.Sequence, null, canvas));
            }
            else if (root.RenderMode == RenderMode.WorldSpace && camera.Sees(root.GameObject.Layer)
                && (EngineObject.IsAlive(root.WorldCamera) ? ReferenceEquals(root.WorldCamera, camera) : ReferenceEquals(camera, main ?? _cameras[0])))
            {
                var distance = camera.WorldToCameraSpace(canvas.Transform.Position).Z;
                Push(new SortItem(layer, canvas.SortingOrder, distance, canvas.Sequence, null, canvas));
            }
        }

        SortAndEmit(camera);
    }

    private void SortAndEmit(Camera? camera)
    {
        Array.Sort(_items, 0, _itemCount, Comparer);
        for (var i = 0; i < _itemCount; i++)
        {
            ref readonly var item = ref _items[i];
            _entries.Add(new DrawOrderEntry(camera, item.Renderer, item.Canvas, false));
        }

        // Drops the renderer and canvas references so the reused array does not keep removed
        // objects reachable.
        Array.Clear(_items, 0, _itemCount);
        _itemCount = 0;
    }

    private void InsertByDepth(Camera camera)
    {
        var index = _cameras.Count;
        // The strict comparison puts a camera after those of equal depth, so ties keep their
        // AllCameras order: adding depths 0, 1, 0 gives the first 0, the second 0, then 1.
        while (index > 0 && _cameras[index - 1].Depth > camera.Depth)
        {
            index--;
        }

        _cameras.Insert(index, camera);
    }

    private void Push(in SortItem item)
    {
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_itemCount++] = item;
    }

    private readonly record struct SortItem(int Layer, int Order, float Distance, int Sequence, Renderer? Renderer, Canvas? Canvas);

    /// <summary>
    /// Compares layer, order, distance and sequence, going on to the next only on a tie.
    /// </summary>
    private sealed class SortItemComparer : IComparer<SortItem>
    {
        public int Compare(SortItem a, SortItem b)
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c != 0)
            {
                return c;
            }

            c = a.Order.CompareTo(b.Order);
            if (c != 0)
            {
                return c;
            }

            // The operands are swapped to sort descending: at distances 10 and 3, the item at 10
            // comes first and the nearer one is painted over it.
            c = b.Distance.CompareTo(a.Distance);
            // Array.Sort is not stable, so Sequence is needed to stop tied items from swapping
            // places between frames.
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
