using Engine;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.Presenter.Widgets;

/// <summary>
/// A full-screen dimming layer: stretched over its screen from the first frame, it fades its image's alpha from 0 to
/// <see cref="TargetAlpha"/> over <see cref="FadeSeconds"/> of unscaled time each time it is enabled.
/// </summary>
public sealed class BackdropFade : Behaviour
{
    public const float FadeSeconds = 0.18f;

    private float _elapsed;

    public float TargetAlpha { get; set; } = 0.62f;

    public Image? Target { get; set; }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (_elapsed >= FadeSeconds)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        SetAlpha(TargetAlpha * Math.Clamp(_elapsed / FadeSeconds, 0f, 1f));
    }

    private void SetAlpha(float alpha)
    {
        if (EngineObject.IsAlive(Target))
        {
            Target.Color = Target.Color with { A = alpha };
        }
    }
}
