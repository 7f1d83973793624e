/*
 * Turns physics callbacks into an ordered list of "kind:name" strings that tests can count or
 * compare. Enter callbacks also run an optional reaction, which lets a test act in the middle of a
 * contact.
 */
using Engine.Scene;

namespace Engine.Physics2D.Tests.Support;

/// <summary>Counts the contact callbacks its object receives; optional reactions run inside them.</summary>
public sealed class ContactRecorder : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    public List<string> Events { get; } = [];

    public Action<Collider2D>? OnTriggerEnter { get; set; }

    public Action<Collision2D>? OnCollisionEnter { get; set; }

    /// <summary>
    /// The added colon makes the whole kind match: "trigger" alone counts no "trigger-enter:"
    /// entry.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Recorded before the reaction runs, so the reaction already finds its own event in the
        // list.
        Events.Add("trigger-enter:" + other.Name);
        OnTriggerEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other) => Events.Add("trigger-exit:" + other.Name);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("collision-enter:" + collision.GameObject.Name);
        OnCollisionEnter?.Invoke(collision);
    }

    public void OnCollisionExit2D(Collision2D collision) => Events.Add("collision-exit:" + collision.GameObject.Name);
}
