/*
 * Models one room as a trigger box with its own enemies and doors. Enemies are put to sleep in
 * Start and woken by OnEnter, which RoomManager calls when the room becomes current. The player
 * touching the trigger does not enter directly: it asks the manager, which must have been handed
 * over through Initialize. CheckRoomClear decides whether any enemy still holds the room, and on a
 * clear it opens the doors and reports back to the manager.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Example.Metroidvania;

/// <summary>
/// A trigger area of the level. Entering wakes its enemies and, while any live, closes its doors; the last enemy's
/// death clears it once and opens them.
/// </summary>
public sealed class Room : Behaviour, ITriggerHandler2D
{
    private bool _isCleared;
    private bool _isLocked;
    private RoomManager? _roomManager;
    private BoxCollider2D? _boundsCollider;

    public int RoomId { get; set; }

    public string RoomName { get; set; } = "Room";

    public bool IsBossRoom { get; set; }

    public Vector2 RoomSize { get; set; } = new(20f, 15f);

    public Vector2 CameraOffset { get; set; }

    public GameObject[]? Enemies { get; set; }

    public Door[] Doors { get; set; } = [];

    public Checkpoint[] Checkpoints { get; set; } = [];

    public bool LockOnEnter { get; set; }

    public bool RequireClearToExit { get; set; }

    public bool IsCleared => _isCleared;

    public bool IsLocked => _isLocked;

    public bool HasEnemies => Enemies is { Length: > 0 };

    protected override void Awake()
    {
        // A room object without a collider gets one here. Size is copied once, so changing
        // RoomSize after Awake does not resize the trigger.
        _boundsCollider = GetComponent<BoxCollider2D>() ?? GameObject.AddComponent<BoxCollider2D>();
        _boundsCollider.IsTrigger = true;
        _boundsCollider.Size = RoomSize;
    }

    protected override void Start()
    {
        foreach (var enemy in Enemies ?? [])
        {
            if (IsAlive(enemy))
            {
                enemy.SetActive(false);
            }
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Until Initialize has run there is no manager to ask, and the touch is ignored.
        if (other.CompareTag("Player") && IsAlive(_roomManager))
        {
            _roomManager.EnterRoom(this);
        }
    }

    public void Initialize(RoomManager manager) => _roomManager = manager;

    public void OnEnter()
    {
        EngineLog.Debug("[Room] 进入房间: " + RoomName);
        foreach (var enemy in Enemies ?? [])
        {
            if (IsAlive(enemy))
            {
                enemy.SetActive(true);
            }
        }

        if (LockOnEnter && HasEnemies)
        {
            LockRoom();
        }

        // Must come after the enemies are activated: an inactive enemy does not hold the room, so
        // checking earlier would clear a room whose enemies were still asleep.
        CheckRoomClear();
    }

    public void OnExit() => EngineLog.Debug("[Room] 离开房间: " + RoomName);

    public void LockRoom()
    {
        _isLocked = true;
        foreach (var door in Doors)
        {
            if (IsAlive(door))
            {
                door.Close();
            }
        }

        EngineLog.Debug("[Room] 房间已锁定: " + RoomName);
    }

    public void UnlockRoom()
    {
        _isLocked = false;
        foreach (var door in Doors)
        {
            if (IsAlive(door))
            {
                door.Open();
            }
        }

        EngineLog.Debug("[Room] 房间已解锁: " + RoomName);
    }

    public void MarkAsCleared()
    {
        _isCleared = true;
        UnlockRoom();
        EngineLog.Debug("[Room] 房间已清理: " + RoomName);
    }

    /// <summary>Clears the room when none of its enemy objects is alive, active and not dead.</summary>
    public void CheckRoomClear()
    {
        // Nothing here polls for deaths, so this has to be called again after an enemy dies. The
        // early return keeps a cleared room from being announced twice.
        if (_isCleared || Enemies is null)
        {
            return;
        }

        foreach (var enemy in Enemies)
        {
            // Destroyed objects, inactive ones and those without an EnemyBase do not hold the
            // room. With one enemy destroyed, one dead and one living, the living one stops the
            // clear; once it dies, the room clears.
            if (IsAlive(enemy) && enemy.ActiveInHierarchy && enemy.GetComponent<EnemyBase>() is { IsDead: false })
            {
                return;
            }
        }

        // An empty list is treated like null: a room that never had enemies is not announced as
        // cleared.
        if (Enemies.Length == 0)
        {
            return;
        }

        MarkAsCleared();
        if (IsAlive(_roomManager))
        {
            _roomManager.HandleRoomCleared(this);
        }
    }

    /// <summary>
    /// A room at (40, 10, 0) with offset (0, 2) gives (40, 12, 0).
    /// </summary>
    public Vector3 GetCameraPosition() => Transform.Position + new Vector3(CameraOffset, 0f);

    /// <summary>
    /// False until Awake has set the collider; the point is tested at z = 0.
    /// </summary>
    public bool ContainsPoint(Vector2 point) => _boundsCollider is not null && _boundsCollider.Bounds.Contains(new Vector3(point, 0f));
}
