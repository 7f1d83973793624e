using Engine;
using Engine.Hosting;
using Engine.Scene;

namespace FW.UI;

/// <summary>Turns the object about its own z axis at a constant speed, on unscaled or scaled frame time.</summary>
public sealed class UIRotateLoop : Behaviour
{
    private float _speedDegreesPerSecond = 90f;
    private bool _useUnscaledTime = true;

    public float SpeedDegreesPerSecond { get => _speedDegreesPerSecond; set => _speedDegreesPerSecond = value; }

    public bool UseUnscaledTime { get => _useUnscaledTime; set => _useUnscaledTime = value; }

    protected override void Update()
    {
        if (EngineMath.Approximately(_speedDegreesPerSecond, 0f))
        {
            return;
        }

        var delta = _useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Transform.Rotate(new System.Numerics.Vector3(0f, 0f, delta * _speedDegreesPerSecond));
    }
}
