using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// Placement of a scene object in 3D: local position, rotation and scale relative to its parent, and the ordered
/// children. World values are derived through a cached local-to-world matrix (System.Numerics row-vector convention:
/// world point = local point × <see cref="LocalToWorldMatrix"/>).
/// <para>Subclasses (rect transforms) may change how the local matrix is made (<see cref="ComputeLocalMatrix"/>),
/// hear about invalidation (<see cref="OnWorldInvalidated"/>) and re-parenting (<see cref="OnParentChanged"/>), and call
/// <see cref="InvalidateWorld"/> when their own inputs change. A subclass becomes an object's transform when the object
/// is created with its type (<c>new GameObject("name", typeof(RectTransform))</c>) or by adding it as a component.</para>
/// </summary>
public partial class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;
    internal Transform? _parent;
    internal List<Transform> _children = [];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
            {
                return;
            }

            _localPosition = value;
            InvalidateWorld();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
            {
                return;
            }

            _localRotation = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }

            _localScale = value;
            InvalidateWorld();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (see <see cref="EngineMath.FromEuler"/>).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(_localRotation);
        set => LocalRotation = EngineMath.FromEuler(value);
    }

    /// <summary>Local z (the depth within the parent's plane).</summary>
    public float LocalZ
    {
        get => _localPosition.Z;
        set => LocalPosition = _localPosition with { Z = value };
    }

    /// <summary>World position (of the origin of this transform's space).</summary>
    public virtual Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew (the product of the local scales up the hierarchy).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children.Count;

    /// <summary>The matrix from local to world space; recomputed when invalidated.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _localToWorld = ComputeWorldMatrix();
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Whether the world matrix will be recomputed on next use.</summary>
    protected bool IsWorldDirty => _worldDirty;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_children.Count} children.");
        }

        return _children[index];
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A direction rotated into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A vector taken into world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>Moves by <paramref name="delta"/> in world space (or local axes when <paramref name="local"/>).</summary>
    public void Translate(Vector3 delta, bool local = false) =>
        Position += local ? TransformDirection(delta) : delta;

    /// <summary>Rotates about local axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(_localRotation * EngineMath.FromEuler(eulerDegrees));

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        InvalidateWorld();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform? ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Marks this transform's world matrix, and those below it, for recomputation.</summary>
    protected void InvalidateWorld()
    {
        SceneChanges.Mark();
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        OnWorldInvalidated();
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].InvalidateWorld();
        }
    }

    /// <summary>The matrix from this transform's space to its parent's: scale, then rotation, then translation.</summary>
    protected virtual Matrix4x4 ComputeLocalMatrix() =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>The local-to-world matrix: <see cref="ComputeLocalMatrix"/> followed by the parent's.</summary>
    protected virtual Matrix4x4 ComputeWorldMatrix() =>
        _parent is null ? ComputeLocalMatrix() : ComputeLocalMatrix() * _parent.LocalToWorldMatrix;

    /// <summary>Called when this transform's world matrix turns stale (its own change or an ancestor's).</summary>
    protected virtual void OnWorldInvalidated()
    {
    }

    /// <summary>Called after this transform got another parent (<paramref name="previous"/> may be null).</summary>
    protected virtual void OnParentChanged(Transform? previous)
    {
    }

    /// <summary>Called after a child was added, removed or moved among the children.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Takes over the placement of the transform this one replaces on its object; subclasses copy more.</summary>
    protected virtual void CopyPlacementFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _worldDirty = true;
    }

    internal void CopyPlacementInternal(Transform source) => CopyPlacementFrom(source);

    internal void NotifyParentChanged(Transform? previous) => OnParentChanged(previous);

    internal void NotifyChildrenChanged() => OnChildrenChanged();

    internal void ForceInvalidate()
    {
        _worldDirty = false;
        InvalidateWorld();
    }

    internal override void ResetEngineState()
    {
        _parent = null;
        _children = [];
        _worldDirty = true;
    }
}
