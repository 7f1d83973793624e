namespace Quorvel.Model;

/// <summary>The session's block skin and the level's collect sprite library.</summary>
public sealed partial class GameQuorvelModel
{
    /// <summary>Restores the stored block skin. The skin rules own the stored id; until they are present the current id stays.</summary>
    public void SyncItemSpriteSkinFromSaved()
    {
    }

    /// <summary>The collect sprite library address of a level id; none until the meta-collect stage table resolves it.</summary>
    private static string? ResolveCollectSpriteLibraryAddressForLevelId(int levelId) => null;
}
