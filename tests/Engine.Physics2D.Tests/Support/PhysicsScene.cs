/*
 * Owns a headless host with fixed physics settings for tests. The building helpers are static and
 * take no scene, so an instance must be constructed before they are called, and disposing it ends
 * the host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Physics2D.Tests.Support;

/// <summary>A headless host with helpers to build bodies; every frame is exactly one fixed step.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost();
        Time.FixedDeltaTime = Step;
        // At 0.02 s a step, this adds -0.2 to a falling body's vertical speed each step when its
        // gravity scale is 1.
        Physics2D.Gravity = new Vector2(0f, -10f);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The frame time equals the fixed step, so Frames(50) simulates one second.
    /// </summary>
    public void Frames(int count) => Host.Step(count, Step);

    public static GameObject Object(string name, Vector2 position, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        return go;
    }

    public static Rigidbody2D Body(GameObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravityScale = 1f)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.GravityScale = gravityScale;
        return body;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Vector2 Position(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    public void Dispose() => Host.Dispose();
}
