/*
 * Grants one ability when a collider carrying a MetroidvaniaController enters the trigger.
 * OnTriggerEnter2D offers the ability to the character's IAbilityUnlocker first and falls back to
 * UnlockOn. It then logs the texts, plays the effect and sound, and destroys the pickup.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

/// <summary>
/// A one-time trigger that unlocks a move on the first character that touches it, then goes. A character with an
/// <see cref="IAbilityUnlocker"/> unlocks through it; otherwise the move is unlocked on its controller.
/// </summary>
public sealed class AbilityPickup : Behaviour, ITriggerHandler2D
{
    /// <summary>
    /// Set on the first accepted touch and not cleared again.
    /// </summary>
    private bool _hasBeenPickedUp;

    public AbilityType AbilityType { get; set; } = AbilityType.DoubleJump;

    public string AbilityName { get; set; } = "新能力";

    public string AbilityDescription { get; set; } = "你获得了新能力！";

    public GameObject? PickupEffectTemplate { get; set; }

    public AudioClip? PickupSound { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Other colliders are ignored and leave the pickup in place.
        if (_hasBeenPickedUp || other.GetComponent<MetroidvaniaController>() is not { } controller)
        {
            return;
        }

        // Set before the unlock, so a second contact that arrives before the object is gone does
        // nothing.
        _hasBeenPickedUp = true;
        // Comparing with true sends two cases to the fallback: no unlocker on the character (null)
        // and an unlocker without a record (false).
        if (other.GetComponent<IAbilityUnlocker>()?.TryUnlockAbility(AbilityType) != true)
        {
            UnlockOn(controller);
        }

        EngineLog.Debug("<color=yellow>获得能力：" + AbilityName + "</color>");
        EngineLog.Debug("<color=cyan>" + AbilityDescription + "</color>");
        if (PickupEffectTemplate is not null)
        {
            Instantiate(PickupEffectTemplate, Transform.Position, Quaternion.Identity);
        }

        OneShotSound.PlayAt(PickupSound, Transform.Position);
        Destroy(GameObject);
    }

    private void UnlockOn(MetroidvaniaController controller)
    {
        switch (AbilityType)
        {
            case AbilityType.DoubleJump:
                controller.UnlockDoubleJump();
                break;
            case AbilityType.WallJump:
                controller.UnlockWallJump();
                break;
            case AbilityType.Dash:
                controller.UnlockDash();
                break;
        }
    }
}
