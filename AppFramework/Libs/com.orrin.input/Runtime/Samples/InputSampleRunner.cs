using Engine.Scene;

namespace Orrin.Input.Runtime.Samples;

/// <summary>Runs one sample inside the scene: its init at once, its update every frame (late), its unload at destruction.</summary>
public sealed class InputSampleRunner : Behaviour
{
    public InputSample? Sample { get; private set; }

    internal void Run(InputSample sample)
    {
        Sample = sample;
        sample.Init();
    }

    protected override void LateUpdate() => Sample?.Update();

    protected override void OnDestroy() => Sample?.Unload();
}
