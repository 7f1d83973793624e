using Engine.Assets;
using Engine.Scene;

namespace Quorvel.Model;

/// <summary>
/// One meta-collect stage's sprites (asset "QuorvelCollectSpriteLibrary_" + stage key): the goal picture, the
/// frame and one sprite per collect colour, per skin. Lookups try the normalised id, then the trimmed id as
/// written, and fail silently. Also home of the one id normaliser shared by skins and stages.
/// </summary>
public sealed class QuorvelCollectSpriteLibrary : ConfigAsset
{
    private string? _defaultSkinId = "01";
    private List<QuorvelCollectSpriteSkinEntry?>? _skins = [];

    public QuorvelCollectSpriteLibrary()
    {
    }

    /// <summary>A library over the given skins (content built in code).</summary>
    public QuorvelCollectSpriteLibrary(string? defaultSkinId, IEnumerable<QuorvelCollectSpriteSkinEntry?>? skins)
    {
        _defaultSkinId = defaultSkinId;
        _skins = skins is null ? null : [.. skins];
    }

    /// <summary>The normalised default skin id; "01" when blank.</summary>
    public string DefaultSkinId => NormalizeSkinIdKey(_defaultSkinId) ?? "01";

    public IReadOnlyList<QuorvelCollectSpriteSkinEntry?> Skins => _skins ?? (IReadOnlyList<QuorvelCollectSpriteSkinEntry?>)[];

    /// <summary>
    /// Null for a blank id; otherwise the trimmed id, with a non-negative 32-bit integer written with at least two
    /// digits ("1", " 1 ", "001", "+1" give "01"; "-1", "A3", "1.5" stay as trimmed).
    /// </summary>
    public static string? NormalizeSkinIdKey(string? id) => IsNormalizedNumber(id) ? id : ConfigAddresses.NormalizeQuorvelStageIdKey(id);

    /// <summary>Already in normal form ("05", "12", "100"): returned as is, so per-cell lookups allocate nothing.</summary>
    private static bool IsNormalizedNumber(string? id)
    {
        if (id is null || id.Length < 2 || id.Length > 9 || (id[0] == '0' && id.Length > 2))
        {
            return false;
        }

        foreach (var c in id)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }

    public bool TryGetStageGoalSprite(out EngineObject? sprite) => TryGetStageGoalSprite(null, out sprite);

    public bool TryGetStageGoalSprite(string? skinId, out EngineObject? sprite)
    {
        sprite = null;
        return TryKeys(skinId, (key, _) => TryGetStageGoalSpriteForExactSkinKey(key, out var s) ? s : null, QuorvelCollectType.None, out sprite);
    }

    public bool TryGetFrameSprite(out EngineObject? sprite) => TryGetFrameSprite(null, out sprite);

    public bool TryGetFrameSprite(string? skinId, out EngineObject? sprite)
    {
        sprite = null;
        return TryKeys(skinId, (key, _) => TryGetFrameSpriteForExactSkinKey(key, out var s) ? s : null, QuorvelCollectType.None, out sprite);
    }

    /// <summary>The sprite of a collect colour; the type is compared as its raw number (7 is not wrapped here).</summary>
    public bool TryGetSprite(string? skinId, QuorvelCollectType collectType, out EngineObject? sprite)
    {
        sprite = null;
        if (collectType == QuorvelCollectType.None)
        {
            return false;
        }

        return TryKeys(skinId, (key, type) => TryGetSpriteForExactSkinKey(key, type, out var s) ? s : null, collectType, out sprite);
    }

    public bool TryGetStageGoalSpriteForExactSkinKey(string? key, out EngineObject? sprite)
    {
        sprite = FindExact(key)?.StageGoalSprite;
        return Live(ref sprite);
    }

    public bool TryGetFrameSpriteForExactSkinKey(string? key, out EngineObject? sprite)
    {
        sprite = FindExact(key)?.FrameSprite;
        return Live(ref sprite);
    }

    public bool TryGetSpriteForExactSkinKey(string? key, QuorvelCollectType collectType, out EngineObject? sprite)
    {
        sprite = null;
        if (FindExact(key)?.Pairs is not { } pairs)
        {
            return false;
        }

        foreach (var pair in pairs)
        {
            if (pair is not null && (int)pair.CollectType == (int)collectType)
            {
                sprite = pair.Sprite;
                return Live(ref sprite);
            }
        }

        return false;
    }

    private static bool Live(ref EngineObject? sprite)
    {
        if (EngineObject.IsAlive(sprite))
        {
            return true;
        }

        sprite = null;
        return false;
    }

    /// <summary>The normalised key (default skin when blank), then the trimmed id when it differs.</summary>
    private bool TryKeys(string? skinId, Func<string, QuorvelCollectType, EngineObject?> exact, QuorvelCollectType type, out EngineObject? sprite)
    {
        sprite = null;
        if (_skins is null || _skins.Count == 0)
        {
            return false;
        }

        var key = string.IsNullOrWhiteSpace(skinId) ? DefaultSkinId : NormalizeSkinIdKey(skinId)!;
        sprite = exact(key, type);
        if (sprite is not null)
        {
            return true;
        }

        var raw = skinId?.Trim() ?? string.Empty;
        if (raw.Length > 0 && !string.Equals(raw, key, StringComparison.Ordinal))
        {
            sprite = exact(raw, type);
        }

        return sprite is not null;
    }

    /// <summary>The first skin whose trimmed (not normalised) id equals the key.</summary>
    private QuorvelCollectSpriteSkinEntry? FindExact(string? key)
    {
        if (string.IsNullOrWhiteSpace(key) || _skins is null)
        {
            return null;
        }

        foreach (var skin in _skins)
        {
            if (skin is not null && !string.IsNullOrWhiteSpace(skin.SkinId) && string.Equals(skin.SkinId.Trim(), key, StringComparison.Ordinal))
            {
                return skin;
            }
        }

        return null;
    }
}
