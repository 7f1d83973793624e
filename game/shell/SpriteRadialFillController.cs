using Engine.Rendering;
using Engine.Scene;

namespace Quorvel.Shell;

/// <summary>
/// Drives a radial-fill sprite shader through the renderer's property block: fill 0..1, start angle in degrees,
/// direction and edge feather. One reusable block, no material per sprite.
/// </summary>
public sealed class SpriteRadialFillController : Behaviour
{
    public const string FillProperty = "_Fill";
    public const string StartAngleProperty = "_StartAngle";
    public const string ClockwiseProperty = "_Clockwise";
    public const string FeatherProperty = "_Feather";
    public const float MaxFeather = 0.05f;

    private float _fill = 1f;
    private MaterialPropertyBlock? _mpb;

    public SpriteRenderer? Target { get; set; }

    /// <summary>The fill, kept within 0..1; setting it applies.</summary>
    public float Fill
    {
        get => _fill;
        set
        {
            _fill = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public float StartAngle { get; set; } = 90f;

    public bool Clockwise { get; set; } = true;

    public float Feather { get; set; } = 0.002f;

    public void SetFill01(float fill01) => Fill = fill01;

    /// <summary>Writes the four shader values to the target's property block.</summary>
    public void Apply()
    {
        if (Target.IsMissing())
        {
            return;
        }

        _mpb ??= new MaterialPropertyBlock();
        Target.GetPropertyBlock(_mpb);
        _mpb.SetFloat(FillProperty, _fill);
        _mpb.SetFloat(StartAngleProperty, StartAngle);
        _mpb.SetFloat(ClockwiseProperty, Clockwise ? 1f : 0f);
        _mpb.SetFloat(FeatherProperty, Feather);
        Target.SetPropertyBlock(_mpb);
    }

    /// <summary>Brings edited settings into range (fill 0..1, angle into [0, 360), feather 0..0.05) and applies.</summary>
    public void ValidateSettings()
    {
        _fill = Math.Clamp(_fill, 0f, 1f);
        var angle = StartAngle % 360f;
        StartAngle = Math.Clamp(angle < 0f ? angle + 360f : angle, 0f, 360f);
        Feather = Math.Clamp(Feather, 0f, MaxFeather);
        if (Target.IsAlive() && _mpb is not null)
        {
            Apply();
        }
    }

    protected override void Awake()
    {
        if (Target.IsMissing())
        {
            Target = GetComponent<SpriteRenderer>();
        }

        _mpb = new MaterialPropertyBlock();
        Apply();
    }
}
