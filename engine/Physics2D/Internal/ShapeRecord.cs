using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D.Internal;

/// <summary>One fixture and the collider it stands for.</summary>
internal sealed class ShapeRecord
{
    private static int _nextId;

    /// <summary>A new record; a rebuilt shape passes its predecessor's id so that its touching pairs carry on.</summary>
    public ShapeRecord(Collider2D collider, BodyRecord body, Fixture fixture, int id = 0)
    {
        Id = id != 0 ? id : Interlocked.Increment(ref _nextId);
        Collider = collider;
        Body = body;
        Fixture = fixture;
        fixture.Tag = this;
    }

    public int Id { get; }

    public Collider2D Collider { get; }

    public BodyRecord Body { get; }

    public Fixture Fixture { get; }

    public int Layer { get; set; }

    public bool Removed { get; set; }
}
