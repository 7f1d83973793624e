using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Example.Common;

/// <summary>
/// What both example kits' game machines share: one instance per run (a second one destroys its object), a state
/// that starts at <c>initial</c> and is announced on each change, game time counted while in <c>playing</c>, pause and
/// resume by time scale, the game-over report, and a restart that loads the active scene again.
/// </summary>
public abstract class KitGameManager<TSelf, TState> : Behaviour
    where TSelf : KitGameManager<TSelf, TState>
    where TState : struct, Enum
{
    private readonly TState _playing;
    private readonly TState _paused;
    private readonly TState _gameOver;
    private TState _currentState;

    protected KitGameManager(TState initial, TState playing, TState paused, TState gameOver)
    {
        _currentState = initial;
        _playing = playing;
        _paused = paused;
        _gameOver = gameOver;
    }

    public static TSelf? Instance { get; private set; }

    public Transform? Player { get; set; }

    public TState CurrentState => _currentState;

    public event Action<TState>? OnGameStateChanged;

    public event Action? OnPlayerDeath;

    /// <summary>Seconds of scaled time spent playing since the start.</summary>
    protected float GameTime { get; set; }

    /// <summary>The time scale while playing.</summary>
    protected virtual float PlayingTimeScale => 1f;

    public Transform? GetPlayer() => IsAlive(Player) ? Player : null;

    public float GetGameTime() => GameTime;

    public virtual void PauseGame()
    {
        ChangeState(_paused);
        Time.TimeScale = 0f;
    }

    public virtual void ResumeGame()
    {
        ChangeState(_playing);
        Time.TimeScale = PlayingTimeScale;
    }

    /// <summary>Enters the game-over state, raises <see cref="OnPlayerDeath"/> and logs the time and <paramref name="tally"/> lines.</summary>
    protected void EndGame(params string[] tally)
    {
        ChangeState(_gameOver);
        OnPlayerDeath?.Invoke();
        EngineLog.Debug("[GameManager] 游戏结束！");
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  存活时间: {0:F1}秒", GameTime));
        foreach (var line in tally)
        {
            EngineLog.Debug(line);
        }
    }

    /// <summary>Time scale 1, then the active scene is loaded again by name.</summary>
    public void RestartGame()
    {
        Time.TimeScale = 1f;
        var host = EngineHost.Current;
        host.Scenes.LoadAsync(host.Scenes.ActiveScene.Name);
    }

    protected override void Awake()
    {
        if (IsAlive(Instance) && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }

        Instance = (TSelf)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (EqualityComparer<TState>.Default.Equals(_currentState, _playing))
        {
            GameTime += Time.DeltaTime;
        }
    }

    protected void ChangeState(TState state)
    {
        if (EqualityComparer<TState>.Default.Equals(state, _currentState))
        {
            return;
        }

        _currentState = state;
        OnGameStateChanged?.Invoke(state);
        EngineLog.Debug($"[GameManager] 状态切换: {state}");
    }
}
