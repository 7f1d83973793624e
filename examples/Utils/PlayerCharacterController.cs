using Engine.Scene;

namespace Orrin.Utils;

/// <summary>A top-down character with a weapon list; each attack fires the current weapon at the target.</summary>
public class PlayerCharacterController : RoguelikeCharacterController
{
    private int _currentWeaponIndex;

    public WeaponBase[] Weapons { get; set; } = [];

    public WeaponBase? CurrentWeapon => Weapons.Length == 0 ? null : Weapons[_currentWeaponIndex];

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
