/*
 * Plays the platformer scene frame by frame and checks its rooms, doors, abilities, enemy,
 * checkpoint, pause and restart. The constructor builds the scene and runs five frames, so a test
 * begins in a running game with the three managers at hand. Input goes in through the fake axis
 * and keys or by direct calls, and results are read from game state, log and save file. A restart
 * replaces the scene's objects, so afterwards the managers must be looked up again instead of
 * taken from the fields.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Hosting;
using Engine.Scene;
using Examples.Tests.Support;
using Orrin.Example.Metroidvania;
using Orrin.Example.Scenes;
using Orrin.Utils.Metroidvania;
using EnemyBase = Orrin.Example.Metroidvania.EnemyBase;
using GameManager = Orrin.Example.Metroidvania.GameManager;

namespace Examples.Tests.Example;

public sealed class PlatformerWorldTests : ExampleTestBase
{
    private readonly GameManager _manager;
    private readonly RoomManager _rooms;
    private readonly AbilityManager _abilities;

    public PlatformerWorldTests()
    {
        ExampleScenes.Build(Host, "platformer");
        // The frames let the scene load and start before its objects are looked up.
        Step(5);
        _manager = GameManager.Instance!;
        _rooms = Find<RoomManager>();
        _abilities = Find<AbilityManager>();
    }

    /// <summary>
    /// Asks the manager kept in the field, so it serves only until a restart destroys that manager.
    /// </summary>
    private GameObject Player => _manager.GetPlayer()!.GameObject;

    private Door Door(string name) => GameObject.Find(name)!.GetComponent<Door>()!;

    /// <summary>
    /// Searches again at each use and includes inactive objects, because the guard is inactive
    /// until its room is entered. After the guard's removal it can yield null despite the operator
    /// at the end.
    /// </summary>
    private EnemyBase Guard => EngineObject.FindFirstObjectOfType<EnemyBase>(includeInactive: true)!;

    /// <summary>
    /// Holds the stick right until room 2 is current, failing after 300 frames, then releases it
    /// and steps once so that the game sees the neutral axis.
    /// </summary>
    private void WalkIntoTheGuardedRoom()
    {
        Backend.SetAxis("Horizontal", 1f);
        Assert.True(StepUntil(() => _rooms.CurrentRoom?.RoomId == 2, 300));
        Backend.SetAxis("Horizontal", 0f);
        Step();
    }

    [Fact]
    public void StartRoom_WithoutEnemies_IsNeverLockedNorCleared()
    {
        var start = _rooms.CurrentRoom!;
        Assert.Equal(1, start.RoomId);
        Assert.False(start.IsLocked);
        // A room with nothing to defeat does not count as cleared, so it adds nothing to the
        // cleared total.
        Assert.False(start.IsCleared);
        Assert.True(Door("EntryDoor").IsOpen);
        Assert.False(Guard.GameObject.ActiveSelf);
    }

    [Fact]
    public void GuardedRoom_LocksWhileItsEnemyLives_AndTheKillClearsItExactlyOnce()
    {
        WalkIntoTheGuardedRoom();
        var room = _rooms.CurrentRoom!;
        Assert.True(room.IsLocked);
        // The entry door closed behind the player; as it is not locked itself, a touch may open it again.
        Assert.Equal(1, LogCount("[Door] 门已关闭: EntryDoor"));
        Assert.True(Guard.GameObject.ActiveSelf);

        var cleared = new List<int>();
        _manager.OnRoomCleared += cleared.Add;
        Guard.TakeDamage(1000f);
        // The second blow hits an enemy that is already dead and must not report the room again;
        // the list below holds a single 2.
        Guard.TakeDamage(1000f);

        Assert.True(room.IsCleared);
        Assert.False(room.IsLocked);
        Assert.True(Door("EntryDoor").IsOpen);
        Assert.Equal([2], cleared);
        Assert.Equal(1, _manager.GetRoomsCleared());
        // The dead guard is removed after a delay, which this time covers; then the search finds
        // nothing or a destroyed object.
        Run(0.6f);
        Assert.True(Guard is null || Guard.IsDestroyed);

        // Leaving and entering a cleared room again must not raise the count.
        _rooms.EnterRoom(_rooms.GetRoomById(1));
        _rooms.EnterRoom(room);
        Assert.Equal(1, _manager.GetRoomsCleared());
    }

    [Fact]
    public void AbilityDoor_RefusesUntilTheAbilityIsHeld_ThenStaysUnlocked()
    {
        var door = Door("DashDoor");
        // The null argument shows that the door's answer rests on the unlocked abilities and not
        // on who touches it.
        Assert.False(door.TryOpen(null));
        Assert.Equal(1, LogCount("[Door] 需要能力: Dash"));

        _abilities.UnlockAbility(AbilityType.Dash);
        Assert.True(door.TryOpen(null));
        Assert.True(door.IsOpen);
        Assert.False(door.IsLocked);
    }

    [Theory]
    [InlineData(true, false, "[Door] 需要钥匙: 3")]
    [InlineData(false, false, "[Door] 门已锁定")]
    public void LockedDoor_WithKeyOrNothing_NeverOpensByTouch(bool requiresKey, bool expected, string message)
    {
        var door = Door("DashDoor");
        // Turns the ability door into a key door or a plainly locked one. Dash is unlocked so that
        // the refusal cannot come from a missing ability, and shows that holding it no longer
        // helps.
        door.RequiresAbility = false;
        door.RequiresKey = requiresKey;
        door.RequiredKeyId = 3;
        _abilities.UnlockAbility(AbilityType.Dash);

        Assert.Equal(expected, door.TryOpen(null));
        Assert.Equal(1, LogCount(message));
    }

    [Fact]
    public void Unlock_AListenerThatThrows_IsLogged_AndTheOthersStillRun()
    {
        // A separate manager, so that the listeners of the scene's own one do not mix into the
        // result.
        var manager = new GameObject("Abilities").AddComponent<AbilityManager>();
        var heard = new List<string>();
        manager.OnAbilityUnlocked += a => heard.Add("first " + a);
        manager.OnAbilityUnlocked += _ => throw new InvalidOperationException("listener broke");
        manager.OnAbilityUnlocked += a => heard.Add("last " + a);

        manager.UnlockAbility(AbilityType.Dash);

        Assert.Equal(["first Dash", "last Dash"], heard);
        Assert.True(manager.HasDash);
        // The exception ends up as one log entry instead of reaching the caller, and the unlock
        // itself stands.
        Assert.Single(Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Exception);
    }

    [Fact]
    public void UnlockingTwice_WarnsAndSavesOnce_AndThePlayerGetsTheMove()
    {
        var events = 0;
        _abilities.OnAbilityUnlocked += _ => events++;
        _abilities.UnlockAbility(AbilityType.WallJump);
        _abilities.UnlockAbility(AbilityType.WallJump);

        // The second unlock stops at the warning: no further event and no further save.
        Assert.Equal(1, events);
        Assert.Equal(1, LogCount("[AbilityManager] 能力 WallJump 已经解锁"));
        Assert.Equal(1, LogCount("[SaveSystem] 游戏已保存: "));
        Assert.True(Player.GetComponent<MetroidvaniaController>()!.CanWallJump);
        // Not every ability type has a data entry; for those without one the lookup gives null, so
        // callers must check.
        Assert.Null(AbilityData.GetData(AbilityType.Climb));
        Assert.Equal("墙跳", _abilities.GetAbilityData(AbilityType.WallJump)!.Name);
    }

    [Fact]
    public void Escape_PausesAndResumes_FocusLossPausesButNeverResumes_AndEndStatesIgnoreBoth()
    {
        TapKey(KeyCode.Escape);
        Assert.Equal(GameManager.GameState.Paused, _manager.CurrentState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameObject.Find("PauseMenu")?.ActiveInHierarchy);
        TapKey(KeyCode.Escape);
        Assert.Equal(GameManager.GameState.Playing, _manager.CurrentState);
        Assert.Equal(1f, Time.TimeScale);

        Host.SetFocus(false);
        Assert.Equal(GameManager.GameState.Paused, _manager.CurrentState);
        Host.SetFocus(true);
        Assert.Equal(GameManager.GameState.Paused, _manager.CurrentState);
        // Back to Playing first, so that game over is entered from a running game and the key and
        // focus loss are then tried against it.
        _manager.ResumeGame();

        _manager.GameOver();
        TapKey(KeyCode.Escape);
        Host.SetFocus(false);
        Assert.Equal(GameManager.GameState.GameOver, _manager.CurrentState);
        Assert.StartsWith("Game Over\n\nTime: ", GameObject.Find("GameOverPanel")!.GetComponentInChildren<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void PlayerDeath_EndsTheGameOnce_AndRespawnBringsItBack()
    {
        var combat = Player.GetComponent<MetroidvaniaCombat>()!;
        // Far more than the player's health, so one hit kills. The frames that follow must not
        // report the death again.
        combat.TakeDamage(1000f, Vector2.Zero);
        Step(3);

        Assert.Equal(GameManager.GameState.GameOver, _manager.CurrentState);
        Assert.Equal(1, LogCount("[Player] 玩家死亡"));
        Assert.False(Player.GetComponent<MetroidvaniaController>()!.Enabled);

        var player = Player.GetComponent<MetroidvaniaPlayer>()!;
        player.Respawn();
        Assert.Equal(combat.MaxHealth, combat.Health);
        Assert.True(Player.GetComponent<MetroidvaniaController>()!.Enabled);
    }

    [Fact]
    public void Checkpoint_OnTouch_SetsTheRespawnPointHealsAndSaves()
    {
        var combat = Player.GetComponent<MetroidvaniaCombat>()!;
        // Leaves 60 of 100 health, so that the healing at the checkpoint can be seen.
        combat.TakeDamage(40f, Vector2.Zero);
        Backend.SetAxis("Horizontal", 1f);
        var checkpoint = Find<Checkpoint>();
        Assert.True(StepUntil(() => checkpoint.IsActivated, 300));

        Assert.Equal(checkpoint.Transform.Position, Player.GetComponent<MetroidvaniaPlayer>()!.RespawnPoint);
        Assert.Equal(100f, combat.Health);
        Assert.True(Find<SaveSystem>().HasSaveFile());
    }

    [Fact]
    public void Enemy_WaitsAtItsPostThenPatrolsLeft_AndChasesThePlayerInRange()
    {
        WalkIntoTheGuardedRoom();
        // Moves the player out of the guard's range, so that what follows is patrol and not chase.
        Teleport(Player, new Vector2(12f, -2.9f));
        var guard = Guard;
        var startX = guard.Transform.Position.X;
        // After 1.5 seconds the guard is still within 0.1 of its post; one second later it is more
        // than 0.5 to the left.
        Run(1.5f);
        Assert.Equal(startX, guard.Transform.Position.X, 0.1f);
        Run(1f);
        Assert.True(guard.Transform.Position.X < startX - 0.5f);
        Assert.False(guard.IsChasing);

        // Three units away is close enough to start the chase within a few frames.
        Teleport(Player, new Vector2(guard.Transform.Position.X + 3f, -2.9f));
        Step(3);
        Assert.True(guard.IsChasing);
    }

    [Fact]
    public void Restart_ReloadsTheSceneWithFreshStateAndTimeScaleOne()
    {
        _abilities.UnlockAbility(AbilityType.Dash);
        // Pausing sets the time scale to 0, so the check for 1 below shows that the restart resets
        // it.
        _manager.PauseGame();
        _manager.RestartGame();
        Step(5);

        var manager = GameManager.Instance!;
        Assert.NotSame(_manager, manager);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameManager.GameState.Playing, manager.CurrentState);
        Assert.True(_manager.IsDestroyed);
        // The new run loads the save written by the unlock.
        Assert.True(Find<AbilityManager>().HasAbility(AbilityType.Dash));
    }

    [Fact]
    public void DoubleJumpPickup_UnlocksThroughTheAbilityManager_ShowsSavesAndSurvivesARestart()
    {
        Backend.SetAxis("Horizontal", 1f);
        // The pickup removes its object when taken, so a search that finds nothing means it was
        // collected.
        Assert.True(StepUntil(() => GameObject.Find("DoubleJumpPickup") is null, 200));
        Backend.SetAxis("Horizontal", 0f);
        Step();

        Assert.True(_abilities.HasAbility(AbilityType.DoubleJump));
        Assert.True(Player.GetComponent<MetroidvaniaController>()!.CanDoubleJump);
        var displays = new List<AbilityDisplay>();
        EngineObject.FindObjectsOfType(displays);
        var display = displays.Single(d => d.AbilityType == AbilityType.DoubleJump);
        // Opaque white is the background of an unlocked ability's display.
        Assert.Equal(new Engine.Color(1f, 1f, 1f, 1f), display.BackgroundImage!.Color);
        using (var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolder, "metroidvania_save.json"))))
        {
            Assert.True(json.RootElement.GetProperty("hasDoubleJump").GetBoolean());
        }

        _manager.RestartGame();
        Step(5);
        // Read through the new Instance, since the old player went with the old scene; the move
        // comes back from the save file.
        Assert.True(GameManager.Instance!.GetPlayer()!.GetComponent<MetroidvaniaController>()!.CanDoubleJump);
    }
}
