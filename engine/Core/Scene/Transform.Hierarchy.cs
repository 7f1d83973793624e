using System.Numerics;

namespace Engine.Scene;

public partial class Transform
{
    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (a root of its scene when null) as the last child.
    /// With <paramref name="keepWorldPlacement"/> the world position, rotation and scale stay as they were;
    /// otherwise the local values stay. A parent inside this transform's own subtree is refused.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{parent.Name}' is inside '{Name}' and cannot become its parent.");
        }

        if (parent is not null && parent.IsDestroyed)
        {
            throw new ArgumentException("The new parent has been destroyed.", nameof(parent));
        }

        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (keepWorldPlacement)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        SceneWorld.Current.Reparent(this, parent, -1);

        if (keepWorldPlacement)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            ForceInvalidate();
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }

        ForceInvalidate();
    }

    /// <summary>The index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex()
    {
        var list = SceneWorld.SiblingsOf(this);
        return list?.IndexOf(this) ?? 0;
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = SceneWorld.SiblingsOf(this);
        if (list is null)
        {
            return;
        }

        var current = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current < 0 || current == index)
        {
            return;
        }

        list.RemoveAt(current);
        list.Insert(index, this);
        _parent?.NotifyChildrenChangedAll();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// The descendant at a '/'-separated path of child names below this transform (inactive included), or null.
    /// Each step takes the first child of that name.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            var children = current._children;
            for (var i = 0; i < children.Count; i++)
            {
                if (string.Equals(children[i].GameObject.Name, part, StringComparison.Ordinal))
                {
                    next = children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The first descendant named <paramref name="name"/>, depth first in hierarchy order, inactive included.</summary>
    public Transform? FindDescendant(string name)
    {
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            var found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Moves every child to the root of the scene, keeping world placement.</summary>
    public void DetachChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].SetParent(null, true);
        }
    }

    internal void NotifyChildrenChangedAll()
    {
        SceneChanges.Mark();
        NotifyChildrenChanged();
        SceneWorld.Current.NotifyChildrenChanged(GameObject);
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
