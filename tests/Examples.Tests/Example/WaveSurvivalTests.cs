/*
 * Tests the wave survival example at two levels. The first tests put an ExperienceSystem or
 * WaveManager on a bare object and check its numbers and timing; the last two build the whole
 * "survival" scene and follow a kill through gem, level-up, upgrade choice and resume, or a
 * player's death through to the final statistics. StandaloneWaves and KillAll supply the spawning
 * and killing for the wave tests. Timings rely on the base class stepping fixed 0.02-second
 * frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scene;
using Examples.Tests.Support;
using Orrin.Example.GorvashLike;
using Orrin.Example.Scenes;

namespace Examples.Tests.Example;

public sealed class WaveSurvivalTests : ExampleTestBase
{
    [Fact]
    public void ExperienceTable_RoundsHalfToEvenAndClampsToIntRange()
    {
        var experience = new GameObject("Xp").AddComponent<ExperienceSystem>();

        // The values fit 10 × 1.3^level, rounded: level 2 gives 16.9, so 17, and level 5 gives
        // 37.129, so 37.
        Assert.Equal([13, 17, 22, 29, 37, 48, 63, 82, 106, 138], Enumerable.Range(1, 10).Select(experience.ExpFor));
        // Level 74 is the first whose cost, about 2.7 billion, passes int.MaxValue; level 73 still
        // fits at about 2.08 billion.
        Assert.Equal(int.MaxValue, experience.ExpFor(74));
        Assert.Equal(13, experience.ExpToNextLevel);
    }

    [Fact]
    public void WaveSizes_GrowByTheMultiplier()
    {
        var waves = new GameObject("Waves").AddComponent<WaveManager>();
        // The sizes fit 10 × 1.2^(wave − 1), rounded: wave 3 gives 14.4, so 14, and wave 5 gives
        // 20.736, so 21.
        Assert.Equal([10, 12, 14, 17, 21, 25, 30, 36, 43, 52], Enumerable.Range(1, 10).Select(waves.EnemyCountFor));
    }

    [Fact]
    public void AddExperience_SeveralLevelsAtOnce_RaisesEachAndKeepsTheRemainder()
    {
        var experience = new GameObject("Xp").AddComponent<ExperienceSystem>();
        var levels = new List<int>();
        experience.OnLevelUp += levels.Add;

        // Pays 13 for level 2 and 17 for level 3; the 5 left over is short of the 22 needed for
        // level 4.
        experience.AddExperience(13 + 17 + 5);

        Assert.Equal([2, 3], levels);
        Assert.Equal(5, experience.CurrentExp);
        Assert.Equal(22, experience.ExpToNextLevel);
    }

    /// <summary>
    /// Builds a manager with one minimal enemy template and a seeded random source, so spawning
    /// repeats from run to run. The caller starts the waves.
    /// </summary>
    private WaveManager StandaloneWaves()
    {
        var template = Templates.Build("Grunt", go =>
        {
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>();
            go.AddComponent<EnemyBase>();
        });
        var waves = new GameObject("Waves").AddComponent<WaveManager>();
        waves.EnemyTemplates = [template];
        waves.Random = new Random(7);
        return waves;
    }

    private static void KillAll(WaveManager waves)
    {
        // Iterates over a copy, because a kill can change ActiveEnemies during the loop. The 1000
        // damage far exceeds even the scaled health of wave 5, about 73.
        foreach (var enemy in waves.ActiveEnemies.ToArray())
        {
            enemy.GetComponent<EnemyBase>()!.TakeDamage(1000f);
        }
    }

    [Fact]
    public void Waves_SpreadSpawnsOverTheDuration_EndOnTheLastKill_AndPauseBeforeTheNext()
    {
        var waves = StandaloneWaves();
        waves.StartWaves();
        Step();
        Assert.Equal(1, waves.CurrentWave);
        Assert.Single(waves.ActiveEnemies);

        Run(3f);
        // Ten enemies spread over 30 seconds is one every 3 seconds, with the first at once; the
        // tenth is therefore out before the 30-second mark.
        Assert.Equal(2, waves.ActiveEnemies.Count);
        Run(27f);
        Assert.Equal(10, waves.ActiveEnemies.Count);

        KillAll(waves);
        Step(2);
        Assert.False(waves.IsWaveActive);
        Assert.Equal(1, LogCount("[WaveManager] 第 1 波完成!"));

        // The pause lasts about 10 seconds: wave 1 is still current at 9.8, and wave 2 has begun
        // by 10.2.
        Run(9.8f);
        Assert.Equal(1, waves.CurrentWave);
        Run(0.4f);
        Assert.Equal(2, waves.CurrentWave);
        // Counts the whole wave, including enemies not yet spawned. Twelve over 30 seconds makes
        // the spacing 2.5 seconds, so the second is out after the next run.
        Assert.Equal(12, waves.EnemiesRemaining);
        Run(2.5f);
        Assert.Equal(2, waves.ActiveEnemies.Count);
    }

    [Fact]
    public void Waves_ScaleEnemiesByWave_AndAnEnemyRemovedWithoutDyingHoldsTheWave()
    {
        var waves = StandaloneWaves();
        // One enemy per wave and no interval let the loop reach wave 5 within a few frames.
        waves.BaseEnemyCount = 1;
        waves.EnemyCountMultiplier = 1f;
        waves.WaveInterval = 0f;
        waves.StartWaves();
        for (var wave = 1; wave < 5; wave++)
        {
            Step();
            KillAll(waves);
            Assert.True(StepUntil(() => waves.CurrentWave == wave + 1, 20));
        }

        Step();

        Assert.Equal(5, waves.CurrentWave);
        var enemy = waves.ActiveEnemies[0].GetComponent<EnemyBase>()!;
        // Four waves of growth past the first: 1.1^4 = 1.4641 for health and 1.05^4 ≈ 1.2155 for
        // damage.
        Assert.Equal(1.4641f, enemy.HealthMultiplier, 0.0001f);
        Assert.Equal(1.2155f, enemy.DamageMultiplier, 0.0001f);
        Assert.Equal(50f * 1.4641f, enemy.CurrentHealth, 2);

        // Destroying the object bypasses TakeDamage, so no death is reported and the wave keeps
        // waiting for that kill, although the interval is zero.
        EngineObject.Destroy(enemy.GameObject);
        Run(2f);
        Assert.True(waves.IsWaveActive);
        Assert.Equal(5, waves.CurrentWave);
    }

    [Fact]
    public void NoTemplates_WarnsAtEverySpawnAndTheWaveNeverEnds()
    {
        var waves = new GameObject("Waves").AddComponent<WaveManager>();
        waves.StartWaves();
        Run(31f);

        // Each of the wave's ten spawn slots warns once within its 30 seconds. Nothing appears, so
        // nothing can be killed to end the wave.
        Assert.Equal(10, LogCount("[WaveManager] 没有配置敌人预制体!"));
        Assert.True(waves.IsWaveActive);
    }

    [Fact]
    public void Survival_KillGivesExperienceTwice_LevelUpPausesWithThreeDistinctChoices_AndAChoiceResumes()
    {
        ExampleScenes.Build(Host, "survival");
        Step();
        var manager = GameManager.Instance!;
        var experience = Find<ExperienceSystem>();
        var player = Find<GorvashPlayer>();
        var waves = Find<WaveManager>();
        Assert.Equal(GameManager.GameState.Playing, manager.CurrentState);

        var enemy = waves.ActiveEnemies[0].GetComponent<EnemyBase>()!;
        // Taken before the kill, since the gem should drop where the enemy stood.
        var gemPlace = enemy.Transform.Position;
        enemy.TakeDamage(1000f);
        Assert.Equal(5, experience.CurrentExp);
        Step(2);
        var gem = Find<ExperienceGem>();
        Assert.Equal(gemPlace.X, gem.Transform.Position.X, 3);

        gem.Pickup(player);
        // The second pickup must add nothing: 5 from the kill plus 5 from the gem makes 10.
        gem.Pickup(player);
        Assert.Equal(10, experience.CurrentExp);

        // 10 + 50 = 60 pays 13, 17 and 22 for three levels, reaching level 4 with 8 left over.
        experience.AddExperience(50);
        Assert.Equal(GameManager.GameState.Upgrading, manager.CurrentState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(4, experience.CurrentLevel);
        Assert.Equal(8, experience.CurrentExp);
        Assert.True(GameObject.Find("UpgradePanel")!.ActiveInHierarchy);
        var options = Find<UpgradeSystem>().CurrentOptions;
        Assert.Equal(3, options.Select(o => o.Id).Distinct().Count());
        // Each button names its upgrade and says what it does.
        var shown = new List<UpgradeButton>();
        EngineObject.FindObjectsOfType(shown);
        Assert.Equal(
            options.Select(o => (o.Name, o.Description)).Order(),
            shown.Select(b => (b.NameText!.Value, b.DescriptionText!.Value)).Order());

        // Experience still counts while the game stands still.
        experience.AddExperience(1);
        Assert.Equal(9, experience.CurrentExp);

        var speedBefore = player.Controller!.MoveSpeed;
        player.ApplyUpgrade(new UpgradeData("speed_1", "移速提升", "", UpgradeType.MoveSpeed, 0.15f));
        player.ApplyUpgrade(new UpgradeData("speed_1", "移速提升", "", UpgradeType.MoveSpeed, 0.15f));
        // Repeated upgrades add up, 1 + 0.15 + 0.15 = 1.3, instead of compounding to 1.3225.
        Assert.Equal(speedBefore * 1.3f, player.Controller.MoveSpeed, 3);

        var button = EngineObject.FindFirstObjectOfType<UpgradeButton>()!;
        // Three levels were gained at once, yet this single choice closes the panel and resumes
        // play.
        button.Choose();
        Assert.Equal(GameManager.GameState.Playing, manager.CurrentState);
        Assert.Equal(1f, Time.TimeScale);
        // Find may return null for a hidden panel, which counts as closed here.
        Assert.False(GameObject.Find("UpgradePanel")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void PlayerAtZeroHealth_EndsTheRunAndShowsTheStats()
    {
        ExampleScenes.Build(Host, "survival");
        Step();
        var player = Find<GorvashPlayer>();
        var deaths = 0;
        GameManager.Instance!.OnPlayerDeath += () => deaths++;

        player.TakeDamage(60f);
        player.TakeDamage(60f);
        // Lands on a player already at zero: health stays at 0, but OnPlayerDeath is raised again,
        // hence the two deaths counted below.
        player.TakeDamage(5f);

        Assert.Equal(0f, player.CurrentHealth);
        Assert.Equal(GameManager.GameState.GameOver, GameManager.Instance.CurrentState);
        Assert.Equal(2, deaths);
        Assert.False(player.Controller!.Enabled);
        Assert.StartsWith("Game Over\n\nSurvived: ", GameObject.Find("FinalStats")!.GetComponent<Engine.UI.Text>()!.Value);
    }
}
