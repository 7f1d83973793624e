using System.Globalization;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Example.Metroidvania;

/// <summary>
/// The platformer's game machine: Playing, Paused (Escape or lost focus), GameOver and Victory; counts game time
/// and cleared rooms, saves on each new ability and loads the save at start.
/// </summary>
public sealed class GameManager : Behaviour
{
    private GameState _currentState = GameState.MainMenu;
    private float _gameTime;
    private int _roomsCleared;
    private AbilityManager? _subscribedAbilities;
    private RoomManager? _subscribedRooms;

    public enum GameState
    {
        MainMenu = 0,
        Playing = 1,
        Paused = 2,
        GameOver = 3,
        Victory = 4,
    }

    public static GameManager? Instance { get; private set; }

    public Transform? Player { get; set; }

    public RoomManager? RoomManager { get; set; }

    public AbilityManager? AbilityManager { get; set; }

    public SaveSystem? SaveSystem { get; set; }

    public GameUI? GameUI { get; set; }

    public bool PauseOnFocus { get; set; } = true;

    public GameState CurrentState => _currentState;

    public event Action<GameState>? OnGameStateChanged;

    public event Action? OnPlayerDeath;

    public event Action? OnVictory;

    public event Action<int>? OnRoomCleared;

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
        _roomsCleared = 0;
        if (IsAlive(AbilityManager))
        {
            _subscribedAbilities = AbilityManager;
            AbilityManager.OnAbilityUnlocked += HandleAbilityUnlocked;
        }

        if (IsAlive(RoomManager))
        {
            _subscribedRooms = RoomManager;
            RoomManager.OnRoomCleared += HandleRoomCleared;
        }

        ChangeState(GameState.Playing);
        if (IsAlive(SaveSystem))
        {
            SaveSystem.LoadGame();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedAbilities is not null)
        {
            _subscribedAbilities.OnAbilityUnlocked -= HandleAbilityUnlocked;
        }

        if (_subscribedRooms is not null)
        {
            _subscribedRooms.OnRoomCleared -= HandleRoomCleared;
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

        if (DeviceInput.GetKeyDown(KeyCode.Escape))
        {
            if (_currentState == GameState.Paused)
            {
                ResumeGame();
            }
            else if (_currentState == GameState.Playing)
            {
                PauseGame();
            }
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && PauseOnFocus && _currentState == GameState.Playing)
        {
            PauseGame();
        }
    }

    public Transform? GetPlayer() => IsAlive(Player) ? Player : null;

    public float GetGameTime() => _gameTime;

    public int GetRoomsCleared() => _roomsCleared;

    public void StartGame()
    {
        EngineLog.Debug("[GameManager] 游戏开始！");
        ChangeState(GameState.Playing);
    }

    public void PauseGame()
    {
        ChangeState(GameState.Paused);
        Time.TimeScale = 0f;
        GameUIOrNull()?.ShowPauseMenu();
    }

    public void ResumeGame()
    {
        ChangeState(GameState.Playing);
        Time.TimeScale = 1f;
        GameUIOrNull()?.HidePauseMenu();
    }

    public void GameOver()
    {
        ChangeState(GameState.GameOver);
        OnPlayerDeath?.Invoke();
        EngineLog.Debug("[GameManager] 游戏结束！");
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  存活时间: {0:F1}秒", _gameTime));
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  清理房间: {0}", _roomsCleared));
        GameUIOrNull()?.ShowGameOverPanel();
    }

    public void Victory()
    {
        ChangeState(GameState.Victory);
        OnVictory?.Invoke();
        EngineLog.Debug("[GameManager] 游戏胜利！");
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  总时间: {0:F1}秒", _gameTime));
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  清理房间: {0}", _roomsCleared));
        GameUIOrNull()?.ShowVictoryPanel();
    }

    /// <summary>Time scale 1, then the active scene is loaded again by name.</summary>
    public void RestartGame()
    {
        Time.TimeScale = 1f;
        var host = EngineHost.Current;
        host.Scenes.LoadAsync(host.Scenes.ActiveScene.Name);
    }

    public void SaveGame()
    {
        if (IsAlive(SaveSystem))
        {
            SaveSystem.SaveGame();
        }
    }

    public void LoadGame()
    {
        if (IsAlive(SaveSystem))
        {
            SaveSystem.LoadGame();
        }
    }

    private GameUI? GameUIOrNull() => IsAlive(GameUI) ? GameUI : null;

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

    private void HandleAbilityUnlocked(Orrin.Utils.Metroidvania.AbilityType ability)
    {
        EngineLog.Debug($"[GameManager] 解锁能力: {ability}");
        SaveGame();
    }

    private void HandleRoomCleared(int roomId)
    {
        _roomsCleared++;
        OnRoomCleared?.Invoke(roomId);
        EngineLog.Debug($"[GameManager] 房间 {roomId} 已清理！总清理: {_roomsCleared}");
    }
}
