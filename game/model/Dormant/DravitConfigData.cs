using Engine.Assets;

namespace Quorvel.Model.Dormant;

/// <summary>Wooden-fish mode tuning; not loaded by the game.</summary>
public sealed class DravitConfigData : ConfigAsset
{
    private int _unlockThemeCost = 50;
    private int _unlockThemeDurationDays = 1;
    private float _knockSoundCooldown = 0.2f;

    /// <summary>50 when not above 0.</summary>
    public int UnlockThemeCost => _unlockThemeCost > 0 ? _unlockThemeCost : 50;

    /// <summary>1 when negative; 0 stays 0.</summary>
    public int UnlockThemeDurationDays => _unlockThemeDurationDays < 0 ? 1 : _unlockThemeDurationDays;

    public float KnockSoundCooldown => Math.Clamp(_knockSoundCooldown, 0.05f, 1f);
}
