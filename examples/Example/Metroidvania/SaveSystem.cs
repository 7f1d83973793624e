/*
 * Writes the run's state to one JSON file and reads it back. SaveGame gathers a SaveData from the
 * scene with Collect and writes it; LoadGame reads the file and hands the record to Apply, which
 * changes the scene. Both find the player through GameManager and the ability and room managers by
 * scene search, and skip whatever is absent. Game time, cleared-room count, health and save time
 * are written, but Apply does not read them. Update runs the autosave timer while the game is in
 * the Playing state.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Platform;
using Engine.Scene;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Metroidvania;

/// <summary>
/// One JSON save file in the persistent data: player position, room, time, cleared rooms, health and abilities.
/// Loading applies position, abilities and room; every 60 s of play it saves by itself. Never throws.
/// </summary>
public sealed class SaveSystem : Behaviour
{
    public const string DefaultFileName = "metroidvania_save.json";

    /// <summary>
    /// Used for both directions, so the camelCase keys written by a save are the ones a load looks
    /// for.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        MaxDepth = 8,
    };

    private float _autoSaveTimer;

    /// <summary>A plain file name inside the persistent data folder.</summary>
    public string SaveFileName { get; set; } = DefaultFileName;

    public bool AutoSave { get; set; } = true;

    public float AutoSaveInterval { get; set; } = 60f;

    public float AutoSaveTimer => _autoSaveTimer;

    /// <summary>The save file's full path; a name with folder parts falls back to the default name.</summary>
    public string SavePath
    {
        get
        {
            var name = SaveFileName;
            // GetFileName strips folder parts, so "a/b.json" differs from its result "b.json" and
            // is replaced by the default. "." and ".." pass that comparison unchanged and need
            // their own test.
            if (string.IsNullOrWhiteSpace(name) || name != Path.GetFileName(name) || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                name = DefaultFileName;
            }

            return Path.Combine(Application.PersistentDataPath, name);
        }
    }

    protected override void Update()
    {
        // Outside Playing the timer stands still but keeps its value, so a pause delays the next
        // autosave without restarting the count.
        if (!AutoSave || GameManager.Instance is not { CurrentState: GameManager.GameState.Playing })
        {
            return;
        }

        _autoSaveTimer += Time.DeltaTime;
        if (_autoSaveTimer >= AutoSaveInterval)
        {
            SaveGame();
            // Reset even when the save failed, as SaveGame only logs errors; the next try comes a
            // full interval later. A manual save does not touch the timer, and an interval of 0
            // saves every frame.
            _autoSaveTimer = 0f;
        }
    }

    /// <summary>
    /// Tells only that the file exists, not that it can be read.
    /// </summary>
    public bool HasSaveFile() => File.Exists(SavePath);

    public void SaveGame()
    {
        var path = SavePath;
        try
        {
            var json = JsonSerializer.Serialize(Collect(), JsonOptions);
            // The folder has to be in place before the file is written.
            AppPaths.Ensure(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, json);
            EngineLog.Debug("[SaveSystem] 游戏已保存: " + path);
        }
        catch (Exception e)
        {
            // Saving never throws: a save is called from unlocks, checkpoints and the autosave.
            EngineLog.Error("[SaveSystem] 保存失败: " + e.Message);
        }
    }

    public void LoadGame()
    {
        var path = SavePath;
        if (!File.Exists(path))
        {
            EngineLog.Debug("[SaveSystem] 存档文件不存在，开始新游戏");
            return;
        }

        try
        {
            // A file holding just the JSON literal null deserializes to null; throwing sends it to
            // the same logged failure as malformed JSON.
            var data = JsonSerializer.Deserialize<SaveData>(Engine.Platform.RegularFile.ReadAllText(path), JsonOptions)
                ?? throw new JsonException("the save file holds no object");
            Apply(data);
            EngineLog.Debug("[SaveSystem] 游戏已加载: " + path);
        }
        catch (Exception e)
        {
            EngineLog.Error("[SaveSystem] 加载失败: " + e.Message);
        }
    }

    public void DeleteSave()
    {
        var path = SavePath;
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
                EngineLog.Debug("[SaveSystem] 存档已删除");
            }
        }
        catch (Exception e)
        {
            EngineLog.Error("[SaveSystem] 删除存档失败: " + e.Message);
        }
    }

    private static SaveData Collect()
    {
        // Anything not found in the scene leaves its default in the record. Apply reads two of
        // those defaults as "nothing saved": a position at the origin and room id 0.
        var data = new SaveData();
        var manager = GameManager.Instance;
        var player = manager?.GetPlayer();
        if (player is not null)
        {
            // A position that is not finite is not saved: the file then holds no position.
            var p = player.Position;
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z))
            {
                data.PlayerPosition = new SaveVector3 { X = p.X, Y = p.Y, Z = p.Z };
            }
        }

        if (FindFirstObjectOfType<AbilityManager>() is { } abilities)
        {
            data.HasDoubleJump = abilities.HasAbility(AbilityType.DoubleJump);
            data.HasWallJump = abilities.HasAbility(AbilityType.WallJump);
            data.HasDash = abilities.HasAbility(AbilityType.Dash);
            data.HasHighJump = abilities.HasAbility(AbilityType.HighJump);
            data.HasGlide = abilities.HasAbility(AbilityType.Glide);
        }

        if (FindFirstObjectOfType<RoomManager>()?.CurrentRoom is { } room)
        {
            data.CurrentRoomId = room.RoomId;
        }

        if (manager is not null)
        {
            data.GameTime = Finite(manager.GetGameTime());
            data.RoomsCleared = manager.GetRoomsCleared();
        }

        if (player?.GetComponent<MetroidvaniaCombat>() is { } combat)
        {
            data.PlayerHealth = Finite(combat.Health);
        }

        data.SaveTime = DateTime.Now.ToString(CultureInfo.CurrentCulture);
        return data;
    }

    /// <summary>
    /// The JSON serializer refuses NaN and infinity by default, so one such number would make the
    /// whole save fail; it is stored as 0 instead.
    /// </summary>
    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static void Apply(SaveData data)
    {
        var player = GameManager.Instance?.GetPlayer();
        // The null case covers a file with an explicit null for the position, which overrides the
        // property's initial value.
        var saved = data.PlayerPosition is { } p ? new Vector3(p.X, p.Y, p.Z) : Vector3.Zero;
        if (player is not null && !(float.IsFinite(saved.X) && float.IsFinite(saved.Y) && float.IsFinite(saved.Z)))
        {
            // Out of float range (1e39 reads as infinity) or otherwise unusable: back to the last checkpoint, else the start.
            EngineLog.Warning("[SaveSystem] 存档位置无效，回到检查点: " + saved);
            if (player.GetComponent<MetroidvaniaPlayer>() is { } owner)
            {
                // A player object without MetroidvaniaPlayer has no respawn point and stays where
                // it is.
                MovePlayer(player, owner.RespawnPoint);
            }
        }
        else if (player is not null && saved.LengthSquared() >= 1e-10f)
        {
            // A saved point closer than 0.00001 to the origin counts as no position: (0, 0, 0)
            // leaves the player in place, while (0.001, 0, 0) has a squared length of 0.000001 and
            // is applied.
            MovePlayer(player, saved);
        }

        if (FindFirstObjectOfType<AbilityManager>() is { } abilities)
        {
            (bool Held, AbilityType Type)[] flags =
            [
                (data.HasDoubleJump, AbilityType.DoubleJump),
                (data.HasWallJump, AbilityType.WallJump),
                (data.HasDash, AbilityType.Dash),
                (data.HasHighJump, AbilityType.HighJump),
                (data.HasGlide, AbilityType.Glide),
            ];
            foreach (var (held, type) in flags)
            {
                // Loading only adds abilities: one already held stays unlocked even when the file
                // has it as false.
                if (held)
                {
                    abilities.UnlockAbility(type);
                }
            }

            // Runs after all flags are handled, so the controller receives the complete set in one
            // go.
            abilities.ApplyAbilitiesToPlayer(player?.GetComponent<MetroidvaniaController>());
        }

        // Room ids must be 1 or higher to be restored, since 0 is what Collect leaves when there
        // was no current room. An id that matches no live room is ignored.
        if (data.CurrentRoomId > 0 && FindFirstObjectOfType<RoomManager>() is { } rooms && rooms.GetRoomById(data.CurrentRoomId) is { } room)
        {
            rooms.EnterRoom(room);
        }
    }

    private static void MovePlayer(Transform player, Vector3 position)
    {
        player.Position = position;
        if (player.GetComponent<Rigidbody2D>() is { } body)
        {
            // The physics body is moved along with the transform so that the two agree, and its
            // speed is zeroed so that motion from before the load does not carry over.
            body.Position = new Vector2(position.X, position.Y);
            body.Velocity = Vector2.Zero;
        }
    }
}
