namespace Orrin.Utils.Metroidvania;

/// <summary>
/// Owns a character's unlocks for a game that keeps its own record of them (saved, shown on a HUD). A pickup that
/// touches a character carrying one unlocks through it instead of on the controller directly.
/// </summary>
public interface IAbilityUnlocker
{
    /// <summary>Unlocks <paramref name="ability"/> in the game's record, which passes it on to the controller; false when there is no record.</summary>
    bool TryUnlockAbility(AbilityType ability);
}
