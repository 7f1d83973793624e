/*
 * Turns experience gains into levels and announces both through events. Awake sets the first
 * threshold, AddExperience spends the stored experience against it level by level, and ExpFor
 * supplies each new threshold. Listeners run synchronously inside AddExperience.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Orrin.Example.GorvashLike;

/// <summary>Experience and levels: each level needs base × scaling^level experience, rounded half to even.</summary>
public sealed class ExperienceSystem : Behaviour
{
    private int _currentLevel = 1;
    private int _currentExp;
    private int _expToNextLevel;

    public int BaseExpRequired { get; set; } = 10;

    public float ExpScaling { get; set; } = 1.3f;

    public int MaxLevel { get; set; } = 100;

    public int CurrentLevel => _currentLevel;

    public int CurrentExp => _currentExp;

    public int ExpToNextLevel => _expToNextLevel;

    public float ExpProgress => _expToNextLevel == 0 ? 0f : (float)_currentExp / _expToNextLevel;

    public event Action<int>? OnLevelUp;

    public event Action<int, int>? OnExpGained;

    protected override void Awake() => _expToNextLevel = ExpFor(1);

    /// <summary>Experience needed to go from <paramref name="level"/> to the next, clamped to the int range.</summary>
    public int ExpFor(int level)
    {
        // With the defaults, level 1 needs 10 × 1.3 = 13 and level 2 needs 16.9, rounded to 17.
        var value = MathF.Round(BaseExpRequired * MathF.Pow(ExpScaling, level));
        return value >= int.MaxValue ? int.MaxValue : (int)value;
    }

    public void AddExperience(int amount)
    {
        // Summed as long so that a large gain stops at int.MaxValue instead of wrapping to a
        // negative number.
        _currentExp = (int)Math.Min(int.MaxValue, (long)_currentExp + amount);
        EngineLog.Debug($"[ExperienceSystem] 获得经验 +{amount} ({_currentExp}/{_expToNextLevel})");
        OnExpGained?.Invoke(_currentExp, _expToNextLevel);
        // One gain can cross several levels: 35 at level 1 pays 13, then 17, and leaves 5 at level
        // 3. At MaxLevel the experience just accumulates.
        while (_currentExp >= _expToNextLevel && _currentLevel < MaxLevel)
        {
            _currentLevel++;
            // The old threshold must be paid before the next statement replaces it.
            _currentExp -= _expToNextLevel;
            _expToNextLevel = ExpFor(_currentLevel);
            EngineLog.Debug($"[ExperienceSystem] 升级! 当前等级: {_currentLevel}");
            OnLevelUp?.Invoke(_currentLevel);
        }
    }

    public void Reset()
    {
        _currentLevel = 1;
        _currentExp = 0;
        _expToNextLevel = ExpFor(1);
    }
}
