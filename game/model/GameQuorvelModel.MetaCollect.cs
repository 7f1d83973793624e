using Engine.Scene;

namespace Quorvel.Model;

/// <summary>The collect sprites of the active level, from the collect sprite library of its meta-collect stage.</summary>
public sealed partial class GameQuorvelModel
{
    /// <summary>The sprite of a collect colour (types above 6 wrap into 1..6) in the active library's default skin.</summary>
    public bool TryGetCollectSprite(QuorvelCollectType collectType, out EngineObject? sprite)
    {
        sprite = null;
        if ((int)collectType < 1 || QuorvelCollectSpriteLibraryUtility.GetLibrary(_activeCollectSpriteLibraryAddress) is not { } library)
        {
            return false;
        }

        return library.TryGetSprite(library.DefaultSkinId, QuorvelCollectTypeUtility.Normalize(collectType), out sprite);
    }

    /// <summary>The frame behind a collect item; the same for every real type.</summary>
    public bool TryGetCollectFrameSprite(QuorvelCollectType collectType, out EngineObject? sprite)
    {
        sprite = null;
        if ((int)collectType < 1 || QuorvelCollectSpriteLibraryUtility.GetLibrary(_activeCollectSpriteLibraryAddress) is not { } library)
        {
            return false;
        }

        return library.TryGetFrameSprite(library.DefaultSkinId, out sprite);
    }

    private static string? ResolveCollectSpriteLibraryAddressForLevelId(int levelId) =>
        QuorvelCollectSpriteLibraryUtility.ResolveLibraryAddressForLevelId(levelId);
}
