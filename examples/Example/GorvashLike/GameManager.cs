/*
 * Ties the survival run together by turning level-ups, kills and the player's death into state
 * changes, time scale and UI calls. Start subscribes to the experience and wave components, enters
 * Playing and starts the waves. A kill feeds experience, which may raise OnLevelUp and freeze time
 * in Upgrading until OnUpgradeSelected resumes play. The base class holds the single instance and
 * counts time only while the state is Playing.
 */
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Orrin.Example.Common;

namespace Orrin.Example.GorvashLike;

/// <summary>The survival run: Playing, Upgrading (paused at a level-up) and GameOver; counts time and kills.</summary>
public sealed class GameManager : KitGameManager<GameManager, GameManager.GameState>
{
    private int _enemiesKilled;
    /// <summary>
    /// Keeps the object actually subscribed to, because the public property may be reassigned
    /// before OnDestroy removes the handler.
    /// </summary>
    private ExperienceSystem? _subscribedExperience;
    private WaveManager? _subscribedWaves;

    public enum GameState
    {
        MainMenu = 0,
        Playing = 1,
        Paused = 2,
        Upgrading = 3,
        GameOver = 4,
    }

    public GameManager()
        : base(GameState.MainMenu, GameState.Playing, GameState.Paused, GameState.GameOver)
    {
    }

    public WaveManager? WaveManager { get; set; }

    public ExperienceSystem? ExperienceSystem { get; set; }

    public GameUI? GameUI { get; set; }

    public int StartingHealth { get; set; } = 100;

    public float GameTimeScale { get; set; } = 1f;

    public event Action<int>? OnEnemyKilled;

    protected override void Start()
    {
        GameTime = 0f;
        _enemiesKilled = 0;
        if (IsAlive(ExperienceSystem))
        {
            _subscribedExperience = ExperienceSystem;
            ExperienceSystem.OnLevelUp += HandleLevelUp;
        }

        if (IsAlive(WaveManager))
        {
            _subscribedWaves = WaveManager;
            WaveManager.OnWaveComplete += HandleWaveComplete;
        }

        // Comes after the subscriptions and before the waves start, so whatever StartWaves
        // triggers finds the handlers attached and the state at Playing.
        ChangeState(GameState.Playing);
        StartGame();
    }

    protected override void OnDestroy()
    {
        if (_subscribedExperience is not null)
        {
            _subscribedExperience.OnLevelUp -= HandleLevelUp;
        }

        if (_subscribedWaves is not null)
        {
            _subscribedWaves.OnWaveComplete -= HandleWaveComplete;
        }

        // Clears Instance if it still points here, which lets the next scene's manager take its
        // place.
        base.OnDestroy();
    }

    /// <summary>
    /// ResumeGame in the base class applies this value, so resuming from a pause restores the
    /// configured speed rather than 1.
    /// </summary>
    protected override float PlayingTimeScale => GameTimeScale;

    public void StartGame()
    {
        EngineLog.Debug("[GameManager] 游戏开始！");
        if (IsAlive(WaveManager))
        {
            WaveManager.StartWaves();
        }
    }

    /// <summary>
    /// Both tally lines are formatted before EndGame changes the state; the level reads 0 without a
    /// live ExperienceSystem.
    /// </summary>
    public void GameOver() => EndGame(
        string.Format(CultureInfo.CurrentCulture, "  击杀数: {0}", _enemiesKilled),
        string.Format(CultureInfo.CurrentCulture, "  等级: {0}", IsAlive(ExperienceSystem) ? ExperienceSystem.CurrentLevel : 0));

    /// <summary>
    /// Listeners receive the new total before experience is added, since AddExperience may enter
    /// Upgrading and set the time scale to 0 before this call returns.
    /// </summary>
    public void RegisterEnemyKill(Vector3 position, int expValue)
    {
        _enemiesKilled++;
        OnEnemyKilled?.Invoke(_enemiesKilled);
        if (IsAlive(ExperienceSystem))
        {
            ExperienceSystem.AddExperience(expValue);
        }
    }

    /// <summary>
    /// Undoes HandleLevelUp: without restoring the time scale, the state would be Playing but
    /// scaled time would stand still.
    /// </summary>
    public void OnUpgradeSelected()
    {
        ChangeState(GameState.Playing);
        Time.TimeScale = GameTimeScale;
        if (IsAlive(GameUI))
        {
            GameUI.HideUpgradePanel();
        }
    }

    public int GetEnemiesKilled() => _enemiesKilled;

    private void HandleLevelUp(int level)
    {
        EngineLog.Debug($"[GameManager] 玩家升级到 {level} 级!");
        ChangeState(GameState.Upgrading);
        Time.TimeScale = 0f;
        if (IsAlive(GameUI))
        {
            GameUI.ShowUpgradePanel();
        }
    }

    private void HandleWaveComplete(int wave) => EngineLog.Debug($"[GameManager] 第 {wave} 波完成!");
}
