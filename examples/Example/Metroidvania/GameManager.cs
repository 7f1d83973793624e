/*
 * Drives the game's states and links them to menu panels, saving and room counting. Start resets
 * the counters, subscribes to the ability and room managers, enters Playing and loads the save;
 * OnDestroy undoes the subscriptions. Update and OnApplicationFocus decide when to pause, while
 * PauseGame, ResumeGame, GameOver and Victory do their state work first and then update the UI. A
 * newly unlocked ability leads to a save, a cleared room to a higher count and an event.
 */
using System.Globalization;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Orrin.Example.Common;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Example.Metroidvania;

/// <summary>
/// The platformer's game machine: Playing, Paused (Escape or lost focus), GameOver and Victory; counts game time
/// and cleared rooms, saves on each new ability and loads the save at start.
/// </summary>
public sealed class GameManager : KitGameManager<GameManager, GameManager.GameState>
{
    private int _roomsCleared;
    /// <summary>
    /// Remembers the object actually subscribed to, because the public property may point elsewhere
    /// by the time OnDestroy runs.
    /// </summary>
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

    public GameManager()
        : base(GameState.MainMenu, GameState.Playing, GameState.Paused, GameState.GameOver)
    {
    }

    public RoomManager? RoomManager { get; set; }

    public AbilityManager? AbilityManager { get; set; }

    public SaveSystem? SaveSystem { get; set; }

    public GameUI? GameUI { get; set; }

    public bool PauseOnFocus { get; set; } = true;

    public event Action? OnVictory;

    public event Action<int>? OnRoomCleared;

    protected override void Start()
    {
        GameTime = 0f;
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
            // Comes last so that the resets above cannot overwrite what the load restores.
            SaveSystem.LoadGame();
        }
    }

    protected override void OnDestroy()
    {
        // A plain null test rather than IsAlive, so the handler is also removed from a manager
        // that was destroyed first.
        if (_subscribedAbilities is not null)
        {
            _subscribedAbilities.OnAbilityUnlocked -= HandleAbilityUnlocked;
        }

        if (_subscribedRooms is not null)
        {
            _subscribedRooms.OnRoomCleared -= HandleRoomCleared;
        }

        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();

        if (DeviceInput.GetKeyDown(KeyCode.Escape))
        {
            // The else keeps one press from resuming and pausing again in the same frame; in other
            // states Escape does nothing.
            if (CurrentState == GameState.Paused)
            {
                ResumeGame();
            }
            else if (CurrentState == GameState.Playing)
            {
                PauseGame();
            }
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // Getting focus back does not resume the game; that takes Escape or another call to
        // ResumeGame.
        if (!focused && PauseOnFocus && CurrentState == GameState.Playing)
        {
            PauseGame();
        }
    }

    public int GetRoomsCleared() => _roomsCleared;

    public void StartGame()
    {
        EngineLog.Debug("[GameManager] 游戏开始！");
        ChangeState(GameState.Playing);
    }

    public override void PauseGame()
    {
        base.PauseGame();
        GameUIOrNull()?.ShowPauseMenu();
    }

    public override void ResumeGame()
    {
        base.ResumeGame();
        GameUIOrNull()?.HidePauseMenu();
    }

    public void GameOver()
    {
        EndGame(string.Format(CultureInfo.CurrentCulture, "  清理房间: {0}", _roomsCleared));
        GameUIOrNull()?.ShowGameOverPanel();
    }

    public void Victory()
    {
        ChangeState(GameState.Victory);
        // The state is already Victory when the listeners run.
        OnVictory?.Invoke();
        EngineLog.Debug("[GameManager] 游戏胜利！");
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  总时间: {0:F1}秒", GameTime));
        EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "  清理房间: {0}", _roomsCleared));
        GameUIOrNull()?.ShowVictoryPanel();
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

    /// <summary>
    /// The ?. operator tests only for null, so a destroyed UI is turned into null here before
    /// callers use it.
    /// </summary>
    private GameUI? GameUIOrNull() => IsAlive(GameUI) ? GameUI : null;

    private void HandleAbilityUnlocked(Orrin.Utils.Metroidvania.AbilityType ability)
    {
        EngineLog.Debug($"[GameManager] 解锁能力: {ability}");
        // AbilityManager raises its event after updating set and flags, so a save that reads them
        // includes the new ability.
        SaveGame();
    }

    private void HandleRoomCleared(int roomId)
    {
        // Counted before the event so that a listener calling GetRoomsCleared gets the new number.
        _roomsCleared++;
        OnRoomCleared?.Invoke(roomId);
        EngineLog.Debug($"[GameManager] 房间 {roomId} 已清理！总清理: {_roomsCleared}");
    }
}
