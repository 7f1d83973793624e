using Engine.Hosting;
using Engine.Scene;

namespace Quorvel.Presenter.Widgets;

/// <summary>Turns its object in steps of an eighth of a turn, eight steps a second (the busy indicator).</summary>
public sealed class BusySpin : Behaviour
{
    private float _elapsed;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        var step = (int)(_elapsed * 8f) % 8;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, -45f * step);
    }
}
