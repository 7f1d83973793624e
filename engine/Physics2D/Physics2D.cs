using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Physics2D;

/// <summary>
/// The 2D physics of the running host: its world (created on first use, stepped in every fixed step after the
/// behaviours' fixed updates, never while the time scale is 0), gravity, layer collisions and overlap queries.
/// Main thread only.
/// </summary>
public static class Physics2D
{
    private static readonly ConditionalWeakTable<EngineHost, PhysicsWorld2D> Worlds = [];

    /// <summary>Every layer, for the query masks.</summary>
    public const int AllLayers = PhysicsWorld2D.AllLayers;

    /// <summary>Material of colliders that name none (friction 0.4, bounciness 0).</summary>
    public static PhysicsMaterial2D DefaultMaterial { get; } = new("Default");

    /// <summary>The current host's world.</summary>
    public static PhysicsWorld2D World => For(EngineHost.Current);

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The world of <paramref name="host"/>, created and hooked into its fixed steps on first use.</summary>
    public static PhysicsWorld2D For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Worlds.TryGetValue(host, out var existing))
        {
            return existing;
        }

        return Worlds.GetValue(host, static h =>
        {
            var world = new PhysicsWorld2D();
            h.AddPhaseCallback(FramePhase.FixedStep, world.RunFixedStep);
            return world;
        });
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.SetLayerCollision(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.GetLayerCollision(layerA, layerB);

    /// <summary>Copies transforms moved by code into their bodies now (queries and steps do this themselves).</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) =>
        World.OverlapCircle(point, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) =>
        World.OverlapCircleAll(point, radius, layerMask);

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers) =>
        World.OverlapCircleNonAlloc(point, radius, results, layerMask);

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers) =>
        World.OverlapBox(point, size, angle, layerMask);

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers) =>
        World.OverlapBoxAll(point, size, angle, layerMask);

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers) =>
        World.OverlapBoxNonAlloc(point, size, angle, results, layerMask);
}
