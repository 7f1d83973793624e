using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A transform with a rectangle laid out against its parent's: anchors (normalised points of the parent's
/// rectangle), a pivot (normalised point of its own rectangle), an anchored position (the pivot's offset
/// from the anchor reference point) and a size delta (its size beyond the anchors' span).
/// The local position stays the stored truth; when the parent's rectangle changes, the anchored position
/// is kept. Re-parenting and cloning keep the local values.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _parentRect;
    private bool _parentKnown;
    private Rect _rect = new(-50f, -50f, 100f, 100f);

    /// <summary>Raised after this rectangle's size or placement within its own space changed.</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAnchorsAndPivot(value, _anchorMax, _pivot);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAnchorsAndPivot(_anchorMin, value, _pivot);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetAnchorsAndPivot(_anchorMin, _anchorMax, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Sync();
            if (_sizeDelta == value)
            {
                return;
            }

            _sizeDelta = value;
            RecomputeRect();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's space.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var local = LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReference(_parentRect);
        }
        set
        {
            Sync();
            var reference = AnchorReference(_parentRect);
            LocalPosition = new Vector3(reference + value, LocalPosition.Z);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            Sync();
            var reference = AnchorReference(_parentRect);
            LocalPosition = new Vector3(reference.X + value.X, reference.Y + value.Y, value.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * _pivot);
        set
        {
            var max = OffsetMax;
            var size = max - value;
            SizeDelta = size;
            AnchoredPosition = value + (size * _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - _pivot));
        set
        {
            var min = OffsetMin;
            var size = value - min;
            SizeDelta = size;
            AnchoredPosition = min + (size * _pivot);
        }
    }

    /// <summary>The rectangle in this transform's own space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            Sync();
            return _rect;
        }
    }

    /// <summary>Anchors both to <paramref name="anchor"/> with the given pivot, position and size in one step.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        SetAnchorsAndPivot(anchor, anchor, pivot);
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Stretches over the whole parent rectangle, inset by nothing.</summary>
    public void StretchOverParent()
    {
        SetAnchorsAndPivot(Vector2.Zero, Vector2.One, _pivot);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) relative to the anchors' span, keeping the pivot in place.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Sync();
        var span = axis == 0 ? _parentRect.Width * (_anchorMax.X - _anchorMin.X) : _parentRect.Height * (_anchorMax.Y - _anchorMin.Y);
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }

        SizeDelta = delta;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (four entries) with the world corners in the order bottom-left,
    /// top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        GetWorldCorners(out corners[0], out corners[1], out corners[2], out corners[3]);
    }

    public void GetWorldCorners(out Vector3 bottomLeft, out Vector3 topLeft, out Vector3 topRight, out Vector3 bottomRight)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        bottomLeft = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        topLeft = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        topRight = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        bottomRight = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Fills <paramref name="corners"/> with the corners in this transform's own space, same order.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Maps a point of this rectangle's space into <paramref name="other"/>'s space.</summary>
    public Vector3 LocalPointTo(RectTransform other, Vector3 localPoint) => other.InverseTransformPoint(TransformPoint(localPoint));

    protected override Matrix4x4 ComputeLocalMatrix()
    {
        Sync();
        return base.ComputeLocalMatrix();
    }

    protected override void OnParentChanged(Transform? previous)
    {
        _parentKnown = false;
        Sync();
    }

    protected override void CopyPlacementFrom(Transform source)
    {
        base.CopyPlacementFrom(source);
        if (source is RectTransform rt)
        {
            _anchorMin = rt._anchorMin;
            _anchorMax = rt._anchorMax;
            _pivot = rt._pivot;
            _sizeDelta = rt._sizeDelta;
        }

        _parentKnown = false;
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _parentKnown = false;
    }

    private void SetAnchorsAndPivot(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        Sync();
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot)
        {
            return;
        }

        var anchored = AnchoredPosition;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        var reference = AnchorReference(_parentRect);
        LocalPosition = new Vector3(reference + anchored, LocalPosition.Z);
        RecomputeRect();
    }

    // Brings the cached parent rectangle up to date; a resized parent keeps this anchored position.
    private void Sync()
    {
        var parentRect = Parent is RectTransform parent ? parent.Rect : default;
        if (_parentKnown && parentRect == _parentRect)
        {
            return;
        }

        if (_parentKnown)
        {
            var shift = AnchorReference(parentRect) - AnchorReference(_parentRect);
            _parentRect = parentRect;
            if (shift != Vector2.Zero)
            {
                var local = LocalPosition;
                LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
            }
        }
        else
        {
            _parentRect = parentRect;
            _parentKnown = true;
        }

        RecomputeRect();
    }

    private Vector2 AnchorReference(Rect parent)
    {
        var min = parent.PointAt(_anchorMin);
        var max = parent.PointAt(_anchorMax);
        return min + ((max - min) * _pivot);
    }

    private void RecomputeRect()
    {
        var span = new Vector2(_parentRect.Width * (_anchorMax.X - _anchorMin.X), _parentRect.Height * (_anchorMax.Y - _anchorMin.Y));
        var size = span + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect == _rect)
        {
            return;
        }

        _rect = rect;
        RectVersion++;
        InvalidateWorld();
    }
}
