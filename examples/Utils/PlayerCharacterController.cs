using Engine.Scene;

namespace Orrin.Utils;

/// <summary>A top-down character with a weapon list; each attack fires the current weapon at the target.</summary>
public class PlayerCharacterController : RoguelikeCharacterController
{
    private int _currentWeaponIndex;

    public WeaponBase[] Weapons { get; set; } = [];

    /// <summary>The selected weapon; the last one when the list has shrunk below the selection, none when it is empty.</summary>
    public WeaponBase? CurrentWeapon => Weapons.Length == 0 ? null : Weapons[Math.Min(_currentWeaponIndex, Weapons.Length - 1)];

    public void SwitchWeapon(int index)
    {
        if (Weapons.Length > 0)
        {
            _currentWeaponIndex = Math.Clamp(index, 0, Weapons.Length - 1);
        }
    }

    public void AddWeapon(WeaponBase? weapon)
    {
        if (weapon is not null)
        {
            Weapons = [.. Weapons, weapon];
        }
    }

    protected override void OnAttack()
    {
        base.OnAttack();
        var target = CurrentTarget;
        if (EngineObject.IsAlive(CurrentWeapon) && target is not null)
        {
            CurrentWeapon.Fire(AimDirection, target);
        }
    }
}
