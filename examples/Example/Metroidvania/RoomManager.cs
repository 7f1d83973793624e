/*
 * Tracks the current and previous room and eases the camera toward the current one. Start hands
 * itself to the listed rooms and enters the starting room; later entries come through EnterRoom,
 * from a room's trigger or other code. Rooms report a clear through HandleRoomCleared, which
 * raises the event with the room's id.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Example.Metroidvania;

/// <summary>The level's rooms: which one the player is in, its camera framing and the cleared announcements.</summary>
public sealed class RoomManager : Behaviour
{
    /// <summary>
    /// May still hold a destroyed room; the CurrentRoom property turns that into null, so read it
    /// rather than the field.
    /// </summary>
    private Room? _currentRoom;
    private Room? _previousRoom;

    public Room[] AllRooms { get; set; } = [];

    public Room? StartingRoom { get; set; }

    public Transform? MainCamera { get; set; }

    public float CameraTransitionSpeed { get; set; } = 5f;

    public bool LockCameraInRoom { get; set; } = true;

    public Room? CurrentRoom => IsAlive(_currentRoom) ? _currentRoom : null;

    public Room? PreviousRoom => IsAlive(_previousRoom) ? _previousRoom : null;

    public event Action<Room>? OnRoomEnter;

    public event Action<Room>? OnRoomExit;

    public event Action<int>? OnRoomCleared;

    protected override void Start()
    {
        foreach (var room in AllRooms)
        {
            if (IsAlive(room))
            {
                // Has to precede entering the starting room, because a room needs its manager to
                // report a clear.
                room.Initialize(this);
            }
        }

        if (IsAlive(StartingRoom))
        {
            EnterRoom(StartingRoom);
        }
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(MainCamera) || CurrentRoom is not { } room || !LockCameraInRoom)
        {
            return;
        }

        var target = room.GetCameraPosition() with { Z = MainCamera.Position.Z };
        // Covers a share of the remaining distance: speed 5 at 0.02 s moves a tenth of the way.
        // The clamp stops a long frame from overshooting, as 0.5 s would give 2.5. The camera
        // keeps its own Z.
        MainCamera.Position = Vector3.Lerp(MainCamera.Position, target, EngineMath.Clamp01(CameraTransitionSpeed * Time.DeltaTime));
    }

    public void EnterRoom(Room? room)
    {
        if (!IsAlive(room))
        {
            return;
        }

        if (CurrentRoom is { } current)
        {
            ExitRoom(current);
        }

        _previousRoom = _currentRoom;
        // Set before OnEnter and the event, so handlers that read CurrentRoom already see the new
        // room.
        _currentRoom = room;
        room.OnEnter();
        OnRoomEnter?.Invoke(room);
        EngineLog.Debug("[RoomManager] 进入房间: " + room.RoomName);
        // IsCleared is read after OnEnter, which may just have cleared the room. Locking it then
        // would close doors that CheckRoomClear, returning early for a cleared room, would not
        // open again.
        if (room.HasEnemies && !room.IsCleared)
        {
            room.LockRoom();
        }
    }

    public void ExitRoom(Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        room.OnExit();
        OnRoomExit?.Invoke(room);
    }

    public void HandleRoomCleared(Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        // When the call comes from CheckRoomClear the room is already marked, so its doors receive
        // Open a second time.
        room.MarkAsCleared();
        OnRoomCleared?.Invoke(room.RoomId);
        EngineLog.Debug("[RoomManager] 房间已清理: " + room.RoomName);
    }

    /// <summary>
    /// With duplicate ids the first live room in AllRooms order wins; null when none matches.
    /// </summary>
    public Room? GetRoomById(int id) => AllRooms.FirstOrDefault(r => IsAlive(r) && r.RoomId == id);

    public Room? GetRoomByName(string name) => AllRooms.FirstOrDefault(r => IsAlive(r) && string.Equals(r.RoomName, name, StringComparison.Ordinal));
}
