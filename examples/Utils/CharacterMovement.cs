/*
 * Turns a movement input into motion of a Rigidbody2D, at one fixed speed whatever the input's
 * length. The constructor prepares the body and Update then applies the input; without a body both
 * do nothing to the scene.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Orrin.Utils;

/// <summary>Moves a top-down body along a normalised input, by velocity (physics) or by position.</summary>
public sealed class CharacterMovement
{
    private readonly Rigidbody2D? _rigidbody2D;
    private readonly bool _usePhysics;
    private float _speed;

    public CharacterMovement(Rigidbody2D? rigidbody2D, float speed, bool usePhysics = true)
    {
        _rigidbody2D = rigidbody2D;
        _speed = speed;
        _usePhysics = usePhysics;
        if (rigidbody2D is not null)
        {
            rigidbody2D.GravityScale = 0f;
            rigidbody2D.FreezeRotation = true;
        }
    }

    public float Speed
    {
        set => _speed = value;
    }

    public void Update(Vector2 moveInput, float deltaTime)
    {
        if (_rigidbody2D is not null && moveInput.Length() >= 0.00001f)
        {
            // An input of (3, 4) becomes (0.6, 0.8); at speed 5 that is a velocity of (3, 4), or a
            // step of (0.06, 0.08) over 0.02 seconds.
            var direction = Vector2.Normalize(moveInput);
            if (_usePhysics)
            {
                _rigidbody2D.Velocity = direction * _speed;
            }
            else
            {
                _rigidbody2D.Position += direction * _speed * deltaTime;
            }
        }
        else if (_usePhysics && _rigidbody2D is not null)
        {
            // Velocity persists between updates, so it must be cleared when input stops. Position
            // mode needs no such step.
            _rigidbody2D.Velocity = Vector2.Zero;
        }
    }
}
