using Engine;
using Engine.Hosting;
using Engine.Scene;

namespace Quorvel.App;

/// <summary>Turns its object about z each frame; the headless boot scene's only content.</summary>
internal sealed class Spinner : Behaviour
{
    public int Turns { get; private set; }

    protected override void Update()
    {
        Transform.LocalRotation *= EngineMath.RotationZ(90f * Time.DeltaTime);
        Turns++;
    }
}
