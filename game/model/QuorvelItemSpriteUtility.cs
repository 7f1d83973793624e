namespace Quorvel.Model;

/// <summary>Maps block colours to the variant slots of a block skin.</summary>
public static class QuorvelItemSpriteUtility
{
    /// <summary>Index = type − 1 for the colours 1..6; false with −1 for anything else.</summary>
    public static bool TryGetVariantIndex(QuorvelItemType itemType, out int index)
    {
        var value = (int)itemType;
        if (value is >= 1 and <= QuorvelItemSpriteSkinEntry.VariantCount)
        {
            index = value - 1;
            return true;
        }

        index = -1;
        return false;
    }
}
