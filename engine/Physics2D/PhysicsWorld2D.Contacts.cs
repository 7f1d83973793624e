/*
 * Turns the library's live contacts into touching pairs and lets bodies pass one-way platforms.
 * While the world steps, the library calls PreSolve, which may disable a contact, and EndContact,
 * which forgets what was decided about it. After the step CollectContacts gathers the pairs now
 * touching, compares them with those of the step before and queues the differences in _events for
 * DeliverEvents.
 */
using Engine.Physics2D.Internal;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    private void CollectContacts()
    {
        _nowTouching.Clear();
        foreach (var contact in _world.ContactList)
        {
            if (!contact.IsTouching
                || contact.FixtureA?.Tag is not ShapeRecord a
                || contact.FixtureB?.Tag is not ShapeRecord b
                || a.Removed || b.Removed)
            {
                continue;
            }

            var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            // A trigger pair counts even when its contact is disabled. A solid contact that
            // PreSolve disabled makes no pair, so passing through a platform raises no enter
            // event.
            if (!trigger && !contact.Enabled)
            {
                continue;
            }

            // The key does not depend on the order of the two shapes: ids 7 and 3 give 3 in the
            // high half and 7 in the low half either way. The first contact of a pair wins, and
            // Add would throw on a second.
            var key = PairKey(a, b);
            if (_nowTouching.ContainsKey(key))
            {
                continue;
            }

            var normal = Vector2.Zero;
            var point = Vector2.Zero;
            if (!trigger)
            {
                contact.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
                normal = n.ToNumerics();
                point = contact.Manifold.PointCount > 0 ? points[0].ToNumerics() : a.Body.Body.Position.ToNumerics();
            }

            var relative = b.Body.Body.LinearVelocity.ToNumerics() - a.Body.Body.LinearVelocity.ToNumerics();
            _nowTouching.Add(key, new ContactPair(a, b, trigger, normal, point, relative));
        }

        foreach (var (key, pair) in _nowTouching)
        {
            if (!_touching.ContainsKey(key))
            {
                _events.Add(new ContactEvent(true, pair));
            }
        }

        // An exit carries the pair as last stored. Pairs that ForgetPairs already ended are gone
        // from _touching, so they do not exit twice.
        foreach (var (key, pair) in _touching)
        {
            if (!_nowTouching.ContainsKey(key))
            {
                _events.Add(new ContactEvent(false, pair));
            }
        }

        _touching.Clear();
        foreach (var (key, pair) in _nowTouching)
        {
            _touching.Add(key, pair);
        }
    }

    /// <summary>
    /// One-way platforms: at a contact's first touch, a normal outside the effector's surface arc marks the contact as
    /// passing through, and it stays disabled until the two separate.
    /// </summary>
    private void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        // The library enables a contact again at each update, so a passing one must be disabled in
        // every step.
        if (_oneWayPassing.Contains(contact))
        {
            contact.Enabled = false;
            return;
        }

        // The library also calls this for contacts whose boxes overlap but whose shapes do not touch yet.
        if (contact.Manifold.PointCount == 0
            || _oneWayDecided.Contains(contact)
            || contact.FixtureA?.Tag is not ShapeRecord a
            || contact.FixtureB?.Tag is not ShapeRecord b)
        {
            return;
        }

        var effectorA = a.Collider.ActiveOneWayEffector;
        var effectorB = b.Collider.ActiveOneWayEffector;
        if (effectorA is null && effectorB is null)
        {
            return;
        }

        _oneWayDecided.Add(contact);
        contact.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> _);
        var normal = n.ToNumerics();
        // The normal points from A to B, while Admits wants it pointing away from the platform,
        // hence the minus for B. With an arc of 180 and up (0, 1), normal (0, 1) is solid and (0,
        // -1) passes.
        var pass = (effectorA is not null && !effectorA.Admits(a.Body.Body.Rotation, normal))
            || (effectorB is not null && !effectorB.Admits(b.Body.Body.Rotation, -normal));
        if (pass)
        {
            _oneWayPassing.Add(contact);
            contact.Enabled = false;
        }
    }

    private void EndContact(Contact contact)
    {
        _oneWayDecided.Remove(contact);
        _oneWayPassing.Remove(contact);
    }
}
