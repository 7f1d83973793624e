/*
 * Adds weapon choice to the inherited player controller: Update maps number keys to zero-based
 * weapon slots, and OnAttack fires whatever weapon is current.
 */
using Engine.Devices;
using Engine.Diagnostics;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Utils;

public static partial class ExampleUsage
{
    /// <summary>Weapons chosen with the keys 1 to 3; every attack fires the current one.</summary>
    public sealed class MultiWeaponExample : PlayerCharacterController
    {
        protected override void OnAttack()
        {
            // With no weapon nothing fires, yet the line below still logs, with an empty name when
            // there is no target.
            CurrentWeapon?.Fire(AimDirection, CurrentTarget);
            EngineLog.Debug("发射武器，目标: " + (CurrentTarget?.Name ?? string.Empty));
        }

        protected override void Update()
        {
            base.Update();
            // The else-if chain lets one switch through per frame; the lowest key wins.
            if (DeviceInput.GetKeyDown(KeyCode.Alpha1))
            {
                SwitchWeapon(0);
            }
            else if (DeviceInput.GetKeyDown(KeyCode.Alpha2))
            {
                SwitchWeapon(1);
            }
            else if (DeviceInput.GetKeyDown(KeyCode.Alpha3))
            {
                SwitchWeapon(2);
            }
        }
    }
}
