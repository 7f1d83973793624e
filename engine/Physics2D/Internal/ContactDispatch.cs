/*
 * Turns one buffered contact into callbacks for both colliders, A's side first and then B's. Each
 * side gathers its handlers into a reused per-thread list, calls the enter or exit method on those
 * still active, and empties the list. An exception from a handler is logged and delivery goes on
 * to the next one.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Physics2D.Internal;

/// <summary>Raises buffered contact events on the behaviours of the colliders' objects (and of their rigid bodies' objects).</summary>
internal static class ContactDispatch
{
    /// <summary>
    /// Created on first use in each thread, because an initializer on a thread-static field runs
    /// for one thread only.
    /// </summary>
    [ThreadStatic]
    private static List<ITriggerHandler2D>? _triggerHandlers;

    [ThreadStatic]
    private static List<ICollisionHandler2D>? _collisionHandlers;

    [ThreadStatic]
    private static List<Behaviour>? _extra;

    public static void Deliver(ContactEvent e)
    {
        var pair = e.Pair;
        if (pair.IsTrigger)
        {
            SendTrigger(pair.A.Collider, pair.B.Collider, e.IsEnter);
            SendTrigger(pair.B.Collider, pair.A.Collider, e.IsEnter);
        }
        else
        {
            // The pair's normal points from A to B, while a receiver expects it to point from the
            // other collider towards itself, so A's copy is negated. With a normal of (0, 1), A is
            // told (0, -1) and B (0, 1). The relative velocity flips likewise, to stay other minus
            // self.
            SendCollision(pair.A.Collider, pair.B.Collider, -pair.Normal, pair, -pair.RelativeVelocity, e.IsEnter);
            SendCollision(pair.B.Collider, pair.A.Collider, pair.Normal, pair, pair.RelativeVelocity, e.IsEnter);
        }
    }

    private static void SendTrigger(Collider2D self, Collider2D other, bool enter)
    {
        // Checked again for each side, since handlers run for A may have destroyed either collider
        // before B's turn.
        if (self.IsMissing() || other.IsMissing())
        {
            return;
        }

        var handlers = _triggerHandlers ??= [];
        Collect(self, handlers);
        foreach (var handler in handlers)
        {
            // Tested just before each call, because an earlier handler in this loop may have
            // disabled this one or destroyed the other collider.
            if (handler is Behaviour { IsActiveAndEnabled: true } behaviour && !other.IsMissing())
            {
                try
                {
                    if (enter)
                    {
                        handler.OnTriggerEnter2D(other);
                    }
                    else
                    {
                        handler.OnTriggerExit2D(other);
                    }
                }
                catch (Exception ex)
                {
                    Log(ex, behaviour, enter ? nameof(ITriggerHandler2D.OnTriggerEnter2D) : nameof(ITriggerHandler2D.OnTriggerExit2D));
                }
            }
        }

        handlers.Clear();
    }

    private static void SendCollision(Collider2D self, Collider2D other, System.Numerics.Vector2 normal, ContactPair pair, System.Numerics.Vector2 relative, bool enter)
    {
        if (self.IsMissing() || other.IsMissing())
        {
            return;
        }

        var handlers = _collisionHandlers ??= [];
        Collect(self, handlers);
        // Leaves before allocating a Collision2D that nobody would receive.
        if (handlers.Count == 0)
        {
            return;
        }

        // One instance is shared by all handlers on this side.
        var collision = new Collision2D(other, self, normal, pair.Point, relative);
        foreach (var handler in handlers)
        {
            if (handler is Behaviour { IsActiveAndEnabled: true } behaviour && !other.IsMissing())
            {
                try
                {
                    if (enter)
                    {
                        handler.OnCollisionEnter2D(collision);
                    }
                    else
                    {
                        handler.OnCollisionExit2D(collision);
                    }
                }
                catch (Exception ex)
                {
                    Log(ex, behaviour, enter ? nameof(ICollisionHandler2D.OnCollisionEnter2D) : nameof(ICollisionHandler2D.OnCollisionExit2D));
                }
            }
        }

        handlers.Clear();
    }

    /// <summary>Handlers on the collider's object, then on its rigid body's object when that is another one.</summary>
    private static void Collect<T>(Collider2D collider, List<T> handlers)
        where T : class
    {
        handlers.Clear();
        collider.GameObject.GetComponents(handlers);
        // A rigid body on the collider's own object is skipped, as its handlers are already in the
        // list and would be called twice.
        if (collider.AttachedRigidbody is { } rigidbody && !rigidbody.IsMissing() && !ReferenceEquals(rigidbody.GameObject, collider.GameObject))
        {
            var extra = (_extra ??= []);
            extra.Clear();
            rigidbody.GameObject.GetComponents(extra);
            foreach (var component in extra)
            {
                if (component is T handler)
                {
                    handlers.Add(handler);
                }
            }

            // Drops the references so the static list does not keep components alive between
            // events.
            extra.Clear();
        }
    }

    private static void Log(Exception e, Behaviour behaviour, string callback) =>
        EngineLog.Exception(e, $"[Engine] {behaviour.GetType().Name}.{callback} on '{behaviour.Name}' threw: {e.Message}");
}
