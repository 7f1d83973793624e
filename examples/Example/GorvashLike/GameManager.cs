using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Example.GorvashLike;

/// <summary>The survival run: Playing, Upgrading (paused at a level-up) and GameOver; counts time and kills.</summary>
public sealed class GameManager : Behaviour
{
    private GameState _currentState = GameState.MainMenu;
    private float _gameTime;
    private int _enemiesKilled;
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

    public static GameManager? Instance { get; private set; }

    public Transform? Player { get; set; }

    public WaveManager? WaveManager { get; set; }

    public ExperienceSystem? ExperienceSystem { get; set; }

    public GameUI? GameUI { get; set; }

    public int StartingHealth { get; set; } = 100;

    public float GameTimeScale { get; set; } = 1f;

    public GameState CurrentState => _currentState;

    public event Action<GameState>? OnGameStateChanged;

    public event Action? OnPlayerDeath;

    public event Action<int>? OnEnemyKilled;

    protected override void Awake()
    {
        if (IsAlive(Instance) && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
    }

    protected override void Start()
    {
        _gameTime = 0f;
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

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (_currentState == GameState.Playing)
        {
            _gameTime += Time.DeltaTime;
        }
    }

    public void StartGame()
    {
        EngineLog.Debug("[GameManager] 游戏开始！");
        if (IsAlive(WaveManager))
        {
            WaveManager.StartWaves();
        }
    }

    public void PauseGame()
    {
        ChangeState(GameState.Paused);
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        ChangeState(GameState.Playing);
        Time.TimeScale = GameTimeScale;
    }

    public void GameOver()
    {
        ChangeState(GameState.GameOver);
        OnPlayerDeath?.Invoke();
        EngineLog.Debug("[GameManager] 游戏结束！");
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  存活时间: {0:F1}秒", _gameTime));
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  击杀数: {0}", _enemiesKilled));
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  等级: {0}", IsAlive(ExperienceSystem) ? ExperienceSystem.CurrentLevel : 0));
    }

    public void RestartGame()
    {
        Time.TimeScale = 1f;
        var host = EngineHost.Current;
        host.Scenes.LoadAsync(host.Scenes.ActiveScene.Name);
    }

    public void RegisterEnemyKill(Vector3 position, int expValue)
    {
        _enemiesKilled++;
        OnEnemyKilled?.Invoke(_enemiesKilled);
        if (IsAlive(ExperienceSystem))
        {
            ExperienceSystem.AddExperience(expValue);
        }
    }

    public void OnUpgradeSelected()
    {
        ChangeState(GameState.Playing);
        Time.TimeScale = GameTimeScale;
        if (IsAlive(GameUI))
        {
            GameUI.HideUpgradePanel();
        }
    }

    public Transform? GetPlayer() => IsAlive(Player) ? Player : null;

    public float GetGameTime() => _gameTime;

    public int GetEnemiesKilled() => _enemiesKilled;

    private void ChangeState(GameState state)
    {
        if (state == _currentState)
        {
            return;
        }

        _currentState = state;
        OnGameStateChanged?.Invoke(state);
        EngineLog.Debug($"[GameManager] 状态切换: {state}");
    }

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
