namespace Engine.Physics2D;

/// <summary>Surface properties shared by colliders: friction and bounciness. Changes reach every collider using it.</summary>
public sealed class PhysicsMaterial2D
{
    private float _friction = 0.4f;
    private float _bounciness;

    public PhysicsMaterial2D(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Coulomb friction, 0 or more; default 0.4. Two surfaces combine by geometric mean.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (_friction != value)
            {
                _friction = value;
                Version++;
            }
        }
    }

    /// <summary>Restitution in [0, 1]; default 0. Two surfaces combine by the larger value.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (_bounciness != clamped)
            {
                _bounciness = clamped;
                Version++;
            }
        }
    }

    internal int Version { get; private set; }
}
