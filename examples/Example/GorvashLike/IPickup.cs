namespace Orrin.Example.GorvashLike;

/// <summary>Something the player collects by coming near.</summary>
public interface IPickup
{
    void Pickup(GorvashPlayer player);
}
