using System.Numerics;
using Engine.Scene;

namespace Orrin.Input.Runtime.Example;

/// <summary>The first-person samples' 3D character: moves its object by a world motion, without collision.</summary>
public sealed class SampleCharacterController : Behaviour
{
    public Vector3 Velocity { get; private set; }

    public void Move(Vector3 motion)
    {
        Transform.Position += motion;
        Velocity = motion;
    }
}
