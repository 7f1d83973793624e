/*
 * Keeps the set of unlocked abilities, with a bool property for five of them. UnlockAbility adds
 * to the set, raises the matching flag and then tells the listeners; GameManager can be one of
 * them and saves the game in response. ApplyAbilitiesToPlayer passes flags on to a controller when
 * called, and ResetAbilities empties set and flags together so that they stay in agreement.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Metroidvania;

/// <summary>The abilities unlocked in this run; each new one is announced once.</summary>
public sealed class AbilityManager : Behaviour
{
    private readonly HashSet<AbilityType> _unlockedAbilities = [];

    public event Action<AbilityType>? OnAbilityUnlocked;

    public bool HasDoubleJump { get; private set; }

    public bool HasWallJump { get; private set; }

    public bool HasDash { get; private set; }

    public bool HasHighJump { get; private set; }

    public bool HasGlide { get; private set; }

    public bool HasAbility(AbilityType ability) => _unlockedAbilities.Contains(ability);

    public void UnlockAbility(AbilityType ability)
    {
        // Add returns false for a duplicate, which ends the call before any listener hears of it
        // twice.
        if (!_unlockedAbilities.Add(ability))
        {
            EngineLog.Warning($"[AbilityManager] 能力 {ability} 已经解锁");
            return;
        }

        // Abilities without a case, such as LongJump and Climb, live only in the set, so
        // HasAbility is the way to ask about them.
        switch (ability)
        {
            case AbilityType.DoubleJump: HasDoubleJump = true; break;
            case AbilityType.WallJump: HasWallJump = true; break;
            case AbilityType.Dash: HasDash = true; break;
            case AbilityType.HighJump: HasHighJump = true; break;
            case AbilityType.Glide: HasGlide = true; break;
        }

        EngineLog.Debug($"[AbilityManager] 解锁能力: {ability}");
        // Raised last, so listeners find both set and flag up to date.
        RaiseUnlocked(ability);
    }

    /// <summary>Runs every listener in subscription order; one that throws is logged and the others still run.</summary>
    private void RaiseUnlocked(AbilityType ability)
    {
        if (OnAbilityUnlocked is not { } listeners)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<AbilityType>)listener)(ability);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"[AbilityManager] 能力解锁回调失败: {ability}");
            }
        }
    }

    public void ApplyAbilitiesToPlayer(MetroidvaniaController? controller)
    {
        if (!IsAlive(controller))
        {
            return;
        }

        if (HasDoubleJump)
        {
            controller.UnlockDoubleJump();
        }

        if (HasWallJump)
        {
            controller.UnlockWallJump();
        }

        if (HasDash)
        {
            controller.UnlockDash();
        }
    }

    /// <summary>
    /// Raises no event; an ability unlocked again after the reset is announced as new.
    /// </summary>
    public void ResetAbilities()
    {
        _unlockedAbilities.Clear();
        HasDoubleJump = HasWallJump = HasDash = HasHighJump = HasGlide = false;
    }

    public AbilityData? GetAbilityData(AbilityType ability) => AbilityData.GetData(ability);
}
