/*
 * Builds a small playable platformer level in code, from tinted shapes supplied by SceneKit. Build
 * is the entry point: it makes the camera and an inactive object holding the managers, creates the
 * terrain, player, guard, doors and triggers through the private helpers, and groups them into two
 * rooms. The helpers return what they make so that Build can link the pieces to each other; the
 * class itself keeps no reference to them. The managers are activated last, once the rooms, the
 * player and the HUD are assigned.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Scene;
using Orrin.Example.Metroidvania;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Scenes;

/// <summary>
/// The room-based platformer: a start room with a one-way ledge, a double-jump pickup and a checkpoint; a guarded
/// room behind an open door that locks while its enemy lives; a last door that needs the dash.
/// </summary>
internal static class PlatformerScene
{
    /// <summary>
    /// The floor's top is at -4 + 0.5 = -3.5, so the one-unit-tall player starts with its feet at
    /// -3.4 and drops a tenth of a unit onto it.
    /// </summary>
    public static readonly Vector2 PlayerStart = new(-6f, -2.9f);

    public static void Build()
    {
        // A room and its walls fit the portrait width; the camera looks a little up at the level's middle.
        var camera = SceneKit.MainCamera(SceneKit.PortraitSize(10.6f));
        var systems = new GameObject("GameSystems");
        // Stays inactive until the end of Build, so the managers don't start while the rooms,
        // player and HUD they refer to are still unset.
        systems.SetActive(false);
        var manager = systems.AddComponent<Metroidvania.GameManager>();
        var abilities = systems.AddComponent<AbilityManager>();
        var rooms = systems.AddComponent<RoomManager>();
        var save = systems.AddComponent<SaveSystem>();

        Level();
        var player = Player();
        var guard = Enemy("Guard", new Vector2(22f, -3f));
        var entryDoor = DoorAt("EntryDoor", new Vector2(10f, -2f), locked: false);
        var dashDoor = DoorAt("DashDoor", new Vector2(30f, -2f), locked: true);
        dashDoor.RequiresAbility = true;
        dashDoor.RequiredAbility = AbilityType.Dash;
        var pickupObject = Trigger("DoubleJumpPickup", new Vector2(3f, -3.2f), new Color(1f, 0.85f, 0.2f, 1f));
        var pickup = pickupObject.AddComponent<AbilityPickup>();
        pickup.AbilityType = AbilityType.DoubleJump;
        pickup.AbilityName = "二段跳";
        var checkpointObject = Trigger("Checkpoint", new Vector2(6f, -3.2f), new Color(0.5f, 0.5f, 0.5f, 1f));
        var checkpoint = checkpointObject.AddComponent<Checkpoint>();
        checkpoint.SpriteRenderer = checkpointObject.GetComponent<Engine.Rendering.SpriteRenderer>();
        // Trigger hands its objects back inactive; they go live only here, with their behaviour
        // added and its values set.
        foreach (var go in new[] { checkpointObject, pickupObject })
        {
            go.SetActive(true);
        }

        // The entry door stands at x = 10, on the border of the two rooms, so both list it. The
        // dash door and the guard belong to the second room alone.
        var start = RoomAt(1, "起点大厅", new Vector2(0f, 0f), [], [entryDoor]);
        var guarded = RoomAt(2, "守卫之间", new Vector2(20f, 0f), [guard.GameObject], [entryDoor, dashDoor]);
        rooms.AllRooms = [start, guarded];
        rooms.StartingRoom = start;
        rooms.MainCamera = camera.Transform;

        manager.Player = player.Transform;
        manager.RoomManager = rooms;
        manager.AbilityManager = abilities;
        manager.SaveSystem = save;
        manager.GameUI = PlatformerHud.Build();
        systems.SetActive(true);
    }

    /// <summary>
    /// Positions are centres, so half of each size lies on either side: the floor's top is at y =
    /// -3.5, the ceiling's underside at 7.5, and the walls' inner faces at x = -10 and 32. The
    /// player, doors and triggers are placed by that floor height, so moving the floor means moving
    /// them too.
    /// </summary>
    private static void Level()
    {
        SceneKit.Solid("Floor", new Vector2(10f, -4f), new Vector2(44f, 1f));
        SceneKit.Solid("WallLeft", new Vector2(-10.5f, 2f), new Vector2(1f, 13f));
        SceneKit.Solid("WallRight", new Vector2(32.5f, 2f), new Vector2(1f, 13f));
        SceneKit.Solid("Ceiling", new Vector2(10f, 8f), new Vector2(44f, 1f));
        SceneKit.Solid("DividerTop", new Vector2(10f, 4f), new Vector2(1f, 7f));
        // Uses Shape instead of Solid because Solid activates its object at once, and the one-way
        // behaviour has to be added before that. The ledge's top is at -1.05, which is 2.45 above
        // the floor.
        var ledge = SceneKit.Shape("OneWayLedge", new Vector2(-2f, -1.2f), new Vector2(3f, 0.3f), new Color(0.55f, 0.45f, 0.3f, 1f));
        ledge.Layer = SceneKit.GroundLayer;
        ledge.AddComponent<BoxCollider2D>().Size = Vector2.One;
        ledge.AddComponent<Utils.Metroidvania.ExampleUsage.OneWayPlatform>();
        ledge.SetActive(true);
    }

    private static MetroidvaniaPlayer Player()
    {
        var go = SceneKit.Shape("Player", PlayerStart, Vector2.One, new Color(0.3f, 0.8f, 1f, 1f));
        go.Tag = "Player";
        go.Layer = SceneKit.PlayerLayer;
        SceneKit.Body(go, 3f);
        // Narrower than the one-unit sprite. The check points below are placed against this box:
        // its feet are at -0.5 and its sides at 0.4, so they must move if it is resized.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1f);
        var controller = go.AddComponent<MetroidvaniaController>();
        // Centred just under the feet, the 0.1-high box reaches from -0.5 to -0.6. At 0.6 wide it
        // stays inside the 0.8-wide body, so a wall beside the player isn't taken for ground.
        controller.GroundCheck = SceneKit.Child(go, "GroundCheck", new Vector2(0f, -0.55f));
        controller.GroundCheckSize = new Vector2(0.6f, 0.1f);
        controller.WallCheckSize = new Vector2(0.1f, 0.6f);
        controller.GroundLayer = LayerMask.FromLayers(SceneKit.GroundLayer);
        controller.WallCheck = SceneKit.Child(go, "WallCheck", new Vector2(0.5f, 0f));
        // Walls have no layer of their own: SceneKit.Solid puts floor and walls alike on the
        // ground layer, so both masks are the same.
        controller.WallLayer = LayerMask.FromLayers(SceneKit.GroundLayer);
        var combat = go.AddComponent<MetroidvaniaCombat>();
        combat.AttackPoint = SceneKit.Child(go, "AttackPoint", new Vector2(0.9f, 0f));
        combat.EnemyLayer = LayerMask.FromLayers(SceneKit.EnemyLayer);
        var player = go.AddComponent<MetroidvaniaPlayer>();
        go.SetActive(true);
        return player;
    }

    private static Metroidvania.EnemyBase Enemy(string name, Vector2 position)
    {
        var go = SceneKit.Shape(name, position, new Vector2(0.9f, 0.9f), new Color(0.95f, 0.35f, 0.35f, 1f));
        go.Tag = "Enemy";
        go.Layer = SceneKit.EnemyLayer;
        SceneKit.Body(go, 1f);
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var enemy = go.AddComponent<Metroidvania.EnemyBase>();
        enemy.MaxHealth = 30f;
        go.SetActive(true);
        return enemy;
    }

    /// <summary>
    /// At 3 units tall and centred on y = -2, a door reaches down to the floor at -3.5. It shares
    /// the ground layer with the terrain, so the player's ground and wall masks include it.
    /// </summary>
    private static Door DoorAt(string name, Vector2 position, bool locked)
    {
        var go = SceneKit.Shape(name, position, new Vector2(0.6f, 3f), new Color(0.6f, 0.4f, 0.9f, 1f));
        go.Layer = SceneKit.GroundLayer;
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var door = go.AddComponent<Door>();
        door.IsLocked = locked;
        door.DoorSprite = go.GetComponent<Engine.Rendering.SpriteRenderer>();
        go.SetActive(true);
        return door;
    }

    /// <summary>
    /// The object comes back inactive, and the caller must activate it after adding its behaviour.
    /// The radius of 0.5 is scaled by 0.6 to 0.3 world units, so a trigger centred on y = -3.2 just
    /// touches the floor.
    /// </summary>
    private static GameObject Trigger(string name, Vector2 position, Color color)
    {
        var go = SceneKit.Shape(name, position, new Vector2(0.6f, 0.6f), color, circle: true);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        collider.IsTrigger = true;
        return go;
    }

    private static Room RoomAt(int id, string name, Vector2 position, GameObject[] enemies, Door[] doors)
    {
        var go = new GameObject("Room" + id);
        go.SetActive(false);
        go.Transform.Position = new Vector3(position, 0f);
        var room = go.AddComponent<Room>();
        room.RoomId = id;
        room.RoomName = name;
        room.Enemies = enemies;
        room.Doors = doors;
        // Centred on x = 0 and x = 20, the rooms cover -9.75 to 9.75 and 10.25 to 29.75. They
        // don't overlap, and half a unit around the entry door belongs to neither.
        room.RoomSize = new Vector2(19.5f, 15f);
        // The space between floor and ceiling runs from -3.5 to 7.5, so its middle is 2 above the
        // room's centre.
        room.CameraOffset = new Vector2(0f, 2f);
        go.SetActive(true);
        return room;
    }
}
