using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace FW.UI;

/// <summary>
/// Lays its direct rectangle children out on a circle: the k-th at 360 ÷ n × (−k when clockwise, else k) plus the
/// offset, in degrees from +x counter-clockwise. Applied when enabled, when the children change and on request.
/// </summary>
public sealed class UICircleLayout : Behaviour
{
    private readonly List<RectTransform> _children = new(8);
    private float _radius = 120f;
    private float _angleOffsetDegrees;
    private bool _clockwise = true;
    private bool _includeInactive;
    private bool _faceCenter;

    public float Radius { get => _radius; set => _radius = value; }

    public float AngleOffsetDegrees { get => _angleOffsetDegrees; set => _angleOffsetDegrees = value; }

    public bool Clockwise { get => _clockwise; set => _clockwise = value; }

    public bool IncludeInactive { get => _includeInactive; set => _includeInactive = value; }

    public bool FaceCenter { get => _faceCenter; set => _faceCenter = value; }

    /// <summary>
    /// Turns a child to face the centre: identity at the centre, else a z rotation of atan2(−x, −y) degrees (right
    /// of the centre −90°, above 180°, left 90°, below 0°).
    /// </summary>
    public static void ApplyFaceCenterRotation(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var p = rect.AnchoredPosition;
        if ((p.X * p.X) + (p.Y * p.Y) <= 1e-4f)
        {
            rect.LocalRotation = Quaternion.Identity;
            return;
        }

        rect.LocalRotation = EngineMath.RotationZ(MathF.Atan2(-p.X, -p.Y) * EngineMath.Rad2Deg);
    }

    /// <summary>Places the children now.</summary>
    public void ApplyLayout()
    {
        if (Transform is not RectTransform self)
        {
            return;
        }

        _children.Clear();
        for (var i = 0; i < self.ChildCount; i++)
        {
            if (self.GetChild(i) is RectTransform child && (_includeInactive || child.GameObject.ActiveSelf))
            {
                _children.Add(child);
            }
        }

        var n = _children.Count;
        for (var k = 0; k < n; k++)
        {
            var angle = ((360f / n) * (_clockwise ? -k : k)) + _angleOffsetDegrees;
            var radians = angle * EngineMath.Deg2Rad;
            var child = _children[k];
            child.AnchoredPosition = new Vector2(_radius * MathF.Cos(radians), _radius * MathF.Sin(radians));
            if (_faceCenter)
            {
                ApplyFaceCenterRotation(child);
            }
            else
            {
                child.LocalRotation = Quaternion.Identity;
            }
        }

        _children.Clear();
    }

    protected override void OnEnable() => ApplyLayout();

    protected override void OnTransformChildrenChanged() => ApplyLayout();
}
