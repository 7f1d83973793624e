/*
 * Runs an endless chain of enemy waves. StartWaves starts the RunWaves coroutine, which opens a
 * wave, sleeps while _waveActive is true, then waits out WaveInterval before the next. SpawnWave
 * creates the enemies one by one beside it, HandleDeath counts them down, and Update clears
 * _waveActive once nothing is left, which is what lets RunWaves go on. They share the wave flag,
 * the remaining count and the list of live enemies.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Example.GorvashLike;

/// <summary>
/// One endless sequence of waves: wave n spawns base × multiplier^(n−1) enemies spread over the wave duration,
/// scaled in health and damage; it ends when every spawned enemy has died, then the next starts after the pause.
/// </summary>
public sealed class WaveManager : Behaviour
{
    private readonly List<GameObject> _activeEnemies = [];
    private int _currentWave;
    /// <summary>
    /// Counts the whole wave, including enemies not yet spawned, so killing the first few quickly
    /// does not end the wave early.
    /// </summary>
    private int _enemiesRemaining;
    private float _waveTimer;
    private bool _waveActive;
    private Coroutine? _sequence;

    public GameObject[] EnemyTemplates { get; set; } = [];

    public Transform[] SpawnPoints { get; set; } = [];

    public float SpawnRadius { get; set; } = 20f;

    public int BaseEnemyCount { get; set; } = 10;

    public float EnemyCountMultiplier { get; set; } = 1.2f;

    public float WaveDuration { get; set; } = 30f;

    public float WaveInterval { get; set; } = 10f;

    public float HealthScaling { get; set; } = 1.1f;

    public float DamageScaling { get; set; } = 1.05f;

    public Random Random { get; set; } = Random.Shared;

    public int CurrentWave => _currentWave;

    public int EnemiesRemaining => _enemiesRemaining;

    public bool IsWaveActive => _waveActive;

    public IReadOnlyList<GameObject> ActiveEnemies => _activeEnemies;

    public event Action<int>? OnWaveStart;

    public event Action<int>? OnWaveComplete;

    public event Action<int, int>? OnEnemyCountChanged;

    /// <summary>Enemies in wave <paramref name="wave"/>, rounded half to even.</summary>
    public int EnemyCountFor(int wave) => (int)MathF.Round(BaseEnemyCount * MathF.Pow(EnemyCountMultiplier, wave - 1));

    /// <summary>Starts the wave sequence; a running one goes on (it is never started twice).</summary>
    public void StartWaves() => _sequence ??= StartCoroutine(RunWaves());

    protected override void Update()
    {
        if (!_waveActive)
        {
            return;
        }

        _waveTimer += Time.DeltaTime;
        if (_enemiesRemaining <= 0 && _activeEnemies.Count == 0)
        {
            _waveActive = false;
            EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "[WaveManager] 第 {0} 波完成! 用时: {1:F1}秒", _currentWave, _waveTimer));
            OnWaveComplete?.Invoke(_currentWave);
        }
    }

    private IEnumerator RunWaves()
    {
        while (true)
        {
            _currentWave++;
            StartWave();
            yield return new WaitWhile(() => _waveActive);
            EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "[WaveManager] 波次间隙 {0} 秒", WaveInterval));
            yield return new WaitSeconds(WaveInterval);
        }
    }

    private void StartWave()
    {
        EngineLog.Debug($"[WaveManager] 第 {_currentWave} 波开始!");
        _waveActive = true;
        _waveTimer = 0f;
        // With the defaults, waves 1, 2 and 3 have 10, 12 and 14 enemies (10 × 1.44 = 14.4,
        // rounded).
        var count = EnemyCountFor(_currentWave);
        _enemiesRemaining = count;
        // Flag, timer and count are set before the events, so listeners read the state of the new
        // wave, of which no enemy exists yet.
        OnWaveStart?.Invoke(_currentWave);
        OnEnemyCountChanged?.Invoke(count, count);
        StartCoroutine(SpawnWave(count));
    }

    private IEnumerator SpawnWave(int count)
    {
        // Ten enemies in 30 seconds gives one every 3 seconds; as the first comes at once, the
        // last arrives after about 27. Math.Max avoids a division by zero when the count is 0.
        var interval = WaveDuration / Math.Max(1, count);
        var spawned = 0;
        SpawnEnemy();
        spawned++;
        while (spawned < count && _waveActive)
        {
            yield return new WaitSeconds(interval);
            if (!_waveActive)
            {
                yield break;
            }

            SpawnEnemy();
            spawned++;
        }
    }

    private void SpawnEnemy()
    {
        if (EnemyTemplates.Length == 0)
        {
            EngineLog.Warning("[WaveManager] 没有配置敌人预制体!");
            return;
        }

        var template = EnemyTemplates[Random.Next(EnemyTemplates.Length)];
        var instance = Instantiate(template, SpawnPosition(), Quaternion.Identity);
        if (instance.GetComponent<EnemyBase>() is { } enemy)
        {
            // Wave 1 gets factor 1; by wave 3 health is at 1.1² = 1.21 and damage at 1.05² ≈ 1.10.
            // Both are set before ResetHealth so that it runs with the wave's multipliers in
            // place.
            enemy.HealthMultiplier = MathF.Pow(HealthScaling, _currentWave - 1);
            enemy.DamageMultiplier = MathF.Pow(DamageScaling, _currentWave - 1);
            enemy.ResetHealth();
            enemy.OnDeath += () => HandleDeath(instance);
        }

        _activeEnemies.Add(instance);
    }

    private Vector3 SpawnPosition()
    {
        if (SpawnPoints.Length > 0)
        {
            return SpawnPoints[Random.Next(SpawnPoints.Length)].Position;
        }

        // With no spawn points, enemies appear around the player, or around the origin when there
        // is no manager or player.
        var centre = GameManager.Instance?.GetPlayer()?.Position ?? Vector3.Zero;
        Vector2 direction;
        do
        {
            // Picks a point in the square from −1 to 1 and retries outside the unit circle, so
            // that no direction is favoured; near-zero vectors are rejected because they cannot be
            // normalised reliably.
            direction = new Vector2((Random.NextSingle() * 2f) - 1f, (Random.NextSingle() * 2f) - 1f);
        }
        while (direction.LengthSquared() is > 1f or < 1e-6f);

        direction = Vector2.Normalize(direction);
        // A pick of (0.3, 0.4) normalises to (0.6, 0.8), which at radius 20 puts the enemy 12
        // along X and 16 along Y from the centre.
        return centre + new Vector3(direction * SpawnRadius, 0f);
    }

    private void HandleDeath(GameObject enemy)
    {
        _activeEnemies.Remove(enemy);
        _enemiesRemaining--;
        OnEnemyCountChanged?.Invoke(_enemiesRemaining, _activeEnemies.Count + _enemiesRemaining);
        EngineLog.Debug($"[WaveManager] 敌人死亡，剩余: {_enemiesRemaining}");
    }
}
