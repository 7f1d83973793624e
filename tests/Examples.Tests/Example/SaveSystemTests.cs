/*
 * Checks how the platformer example writes, reads and rejects its JSON save file, by driving the
 * real scene. The constructor builds that scene over a fresh temporary data folder; the tests then
 * change the player, abilities or room, call SaveGame or LoadGame, and inspect the file, the scene
 * and the log. Tests of bad or partial files put their text on disk with WriteSave once the scene
 * is running. Log counts cover the whole test, scene start-up included, so a message logged early
 * adds to the total expected later.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Scene;
using Examples.Tests.Support;
using Orrin.Example.Metroidvania;
using Orrin.Example.Scenes;
using Orrin.Utils.Metroidvania;
using GameManager = Orrin.Example.Metroidvania.GameManager;

namespace Examples.Tests.Example;

public sealed class SaveSystemTests : ExampleTestBase
{
    private readonly SaveSystem _save;
    private readonly AbilityManager _abilities;
    private readonly RoomManager _rooms;

    /// <summary>
    /// xUnit makes a new instance for each test case, and the base constructor has already pointed
    /// the data folder at an empty temporary one, so no save leaks between cases. The five frames
    /// let the scene start up before a test plants a file.
    /// </summary>
    public SaveSystemTests()
    {
        ExampleScenes.Build(Host, "platformer");
        Step(5);
        _save = Find<SaveSystem>();
        _abilities = Find<AbilityManager>();
        _rooms = Find<RoomManager>();
    }

    /// <summary>
    /// Built from the data folder instead of being read from the SaveSystem, so it can serve as the
    /// independent expected value for the system's own path.
    /// </summary>
    private string SavePath => Path.Combine(DataFolder, "metroidvania_save.json");

    private void WriteSave(string content)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(SavePath, content);
    }

    private GameObject Player => GameManager.Instance!.GetPlayer()!.GameObject;

    [Fact]
    public void RoundTrip_RestoresPositionAbilitiesAndRoom_ButNotTimeOrCount()
    {
        _abilities.UnlockAbility(AbilityType.Dash);
        _abilities.UnlockAbility(AbilityType.Glide);
        Teleport(Player, new Vector2(14f, -2.9f));
        _rooms.EnterRoom(_rooms.GetRoomById(2));
        Run(1f);
        _save.SaveGame();

        using (var json = JsonDocument.Parse(File.ReadAllText(SavePath)))
        {
            var keys = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            // Compares names and order exactly, so adding, renaming or moving a field in the save
            // format fails here.
            Assert.Equal(["playerPosition", "currentRoomId", "gameTime", "roomsCleared", "playerHealth", "hasDoubleJump", "hasWallJump", "hasDash", "hasHighJump", "hasGlide", "saveTime"], keys);
            Assert.Equal(2, json.RootElement.GetProperty("currentRoomId").GetInt32());
            Assert.True(json.RootElement.GetProperty("hasGlide").GetBoolean());
        }

        // No frame runs between the save and this read, so it is the X that was written, even if
        // the player drifted from 14 during the one-second run.
        var savedX = Player.Transform.Position.X;
        // Position, room and abilities are all moved away from the saved state, so the values
        // checked after the load can only have come from the file.
        Teleport(Player, new Vector2(-6f, -2.9f));
        _rooms.EnterRoom(_rooms.GetRoomById(1));
        _abilities.ResetAbilities();
        // Read just before the load with no frame in between, which allows an exact comparison:
        // the file holds a gameTime, but loading must leave the running clock alone.
        var time = GameManager.Instance!.GetGameTime();
        _save.LoadGame();

        Assert.Equal(savedX, Player.Transform.Position.X, 0.01f);
        Assert.True(_abilities.HasAbility(AbilityType.Dash) && _abilities.HasAbility(AbilityType.Glide));
        Assert.False(_abilities.HasAbility(AbilityType.DoubleJump));
        Assert.True(Player.GetComponent<MetroidvaniaController>()!.CanDash);
        Assert.Equal(2, _rooms.CurrentRoom!.RoomId);
        Assert.Equal(time, GameManager.Instance.GetGameTime());
        Assert.Equal(1, LogCount("[SaveSystem] 游戏已加载: "));
    }

    /// <summary>
    /// Needs no SaveGame call because unlocking an ability writes the save itself. The load then
    /// unlocks both abilities again while they are still held, which gives one warning for each.
    /// </summary>
    [Fact]
    public void LoadOverARunningGame_WarnsOncePerHeldAbility()
    {
        _abilities.UnlockAbility(AbilityType.Dash);
        _abilities.UnlockAbility(AbilityType.DoubleJump);
        _save.LoadGame();

        Assert.Equal(1, LogCount("能力 Dash 已经解锁"));
        Assert.Equal(1, LogCount("能力 DoubleJump 已经解锁"));
    }

    /// <summary>
    /// The rows fail in different ways: broken syntax, a number where an object belongs, an array
    /// at the root, and a valid JSON null that parses but yields no data.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"playerPosition\": 5}")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void CorruptFile_LogsTheFailureAndChangesNothing(string content)
    {
        WriteSave(content);
        var before = Player.Transform.Position;
        _save.LoadGame();

        Assert.Equal(1, LogCount("[SaveSystem] 加载失败: "));
        Assert.Equal(before, Player.Transform.Position);
        Assert.False(_abilities.HasAbility(AbilityType.DoubleJump));
        Assert.Equal(1, _rooms.CurrentRoom!.RoomId);
    }

    /// <summary>
    /// Absent fields count as defaults: no ability, position at the origin, room 0. An origin
    /// position means "none stored" and leaves the player in place, and room 0 or 99 matches no
    /// room, so the player stays in room 1.
    /// </summary>
    [Theory]
    [InlineData("{\"hasWallJump\": true}", true, 1)]
    [InlineData("{\"playerPosition\": {\"x\": 0, \"y\": 0, \"z\": 0}, \"currentRoomId\": 0}", false, 1)]
    [InlineData("{\"currentRoomId\": 99}", false, 1)]
    [InlineData("{\"currentRoomId\": 2}", false, 2)]
    public void PartialFile_LoadsWhatItHas_AndOriginOrUnknownRoomRestoreNothing(string content, bool wallJump, int room)
    {
        WriteSave(content);
        var before = Player.Transform.Position;
        _save.LoadGame();

        Assert.Equal(before, Player.Transform.Position);
        Assert.Equal(wallJump, _abilities.HasAbility(AbilityType.WallJump));
        Assert.Equal(room, _rooms.CurrentRoom!.RoomId);
        Assert.Equal(0, LogCount("加载失败"));
    }

    [Fact]
    public void Autosave_CountsOnlyPlayingTime()
    {
        Run(30f);
        GameManager.Instance!.PauseGame();
        Run(40f);
        // 70 seconds have run but only 30 of them were played; had the pause counted, the file
        // would exist by now. The next checks put the autosave at about 60 played seconds, after
        // 59.5 and before 60.5.
        Assert.False(_save.HasSaveFile());

        GameManager.Instance.ResumeGame();
        Run(29.5f);
        Assert.False(_save.HasSaveFile());
        Run(1f);
        Assert.True(_save.HasSaveFile());
    }

    [Fact]
    public void Delete_RemovesTheFile_AndAMissingFileStartsANewGame()
    {
        _save.SaveGame();
        Assert.True(_save.HasSaveFile());
        _save.DeleteSave();
        Assert.False(_save.HasSaveFile());
        Assert.Equal(1, LogCount("[SaveSystem] 存档已删除"));

        _save.LoadGame();
        // Two, because the total also holds an entry logged before this load, when the scene began
        // with no save.
        Assert.Equal(2, LogCount("[SaveSystem] 存档文件不存在，开始新游戏"));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/tmp/outside.json")]
    [InlineData("sub/inner.json")]
    [InlineData("")]
    public void FileNameWithFolderParts_FallsBackToTheDefaultInTheDataFolder(string name)
    {
        _save.SaveFileName = name;
        _save.SaveGame();

        Assert.Equal(SavePath, _save.SavePath);
        Assert.True(File.Exists(SavePath));
        // Root is the parent of the data folder, so this is where the "../outside.json" row would
        // land if its folder part were followed.
        Assert.False(File.Exists(Path.Combine(Root, "outside.json")));
    }

    // A position the serialiser cannot write (NaN, infinity) is left out; the save goes on and later saves work.
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Save_WithANonFinitePosition_NeverThrows_AndWritesNoPosition(float x)
    {
        Player.Transform.Position = new Vector3(x, 1f, 0f);
        _save.SaveGame();
        _abilities.UnlockAbility(AbilityType.Dash);

        // One save is the explicit call and the other is triggered by the unlock, which shows that
        // the bad position does not block later saves.
        Assert.Equal(2, LogCount("[SaveSystem] 游戏已保存: "));
        Assert.Equal(0, LogCount("保存失败"));
        using var json = JsonDocument.Parse(File.ReadAllText(SavePath));
        // The left-out position reads as zero, the same value that a load treats as no stored
        // position.
        Assert.Equal(0f, json.RootElement.GetProperty("playerPosition").GetProperty("x").GetSingle());
        Assert.True(json.RootElement.GetProperty("hasDash").GetBoolean());
    }

    // 1e39 is beyond float range and reads as infinity: the position is refused, the player goes back to its
    // last checkpoint (the start before any), and the rest of the file still applies.
    [Theory]
    [InlineData("1e39", false)]
    [InlineData("-1e39", true)]
    public void Load_OutOfRangePosition_FallsBackToTheCheckpointOrTheStart(string x, bool checkpoint)
    {
        var owner = Player.GetComponent<MetroidvaniaPlayer>()!;
        var start = owner.RespawnPoint;
        if (checkpoint)
        {
            owner.SetRespawnPoint(new Vector3(3f, -2.5f, 0f));
        }

        // Moves the player away from both the start and the checkpoint, so that staying put cannot
        // pass for a fallback.
        Teleport(Player, new Vector2(8f, -2.5f));
        // The number is spliced in as text because no finite float can hold it. Only x is out of
        // range, yet y = 1 must be dropped with it.
        WriteSave("{\"playerPosition\": {\"x\": " + x + ", \"y\": 1, \"z\": 0}, \"hasWallJump\": true}");
        _save.LoadGame();

        var expected = checkpoint ? new Vector3(3f, -2.5f, 0f) : start;
        Assert.Equal(expected, Player.Transform.Position);
        Assert.Equal(1, LogCount("[SaveSystem] 存档位置无效"));
        Assert.True(_abilities.HasAbility(AbilityType.WallJump));
        _save.SaveGame();
        Assert.Equal(0, LogCount("保存失败"));
    }
}
