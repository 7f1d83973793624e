using Engine.Assets;
namespace Quorvel.Model;

/// <summary>The campaign's levels in play order (asset "QuorvelLevelTable"); level index 0 is the first.</summary>
public sealed class QuorvelLevelTable : ConfigAsset
{
    public const string Address = "QuorvelLevelTable";

    private List<QuorvelLevelEntry?>? _levels = [];

    public QuorvelLevelTable()
    {
    }

    /// <summary>A table over the given levels (content built in code).</summary>
    public QuorvelLevelTable(IEnumerable<QuorvelLevelEntry?> levels)
    {
        _levels = [.. levels];
    }

    public int LevelCount => _levels?.Count ?? 0;

    public IReadOnlyList<QuorvelLevelEntry?> Levels => _levels ?? (IReadOnlyList<QuorvelLevelEntry?>)[];

    /// <summary>The level at the index clamped into the table; false when the table is empty or the slot is null.</summary>
    public bool TryGetLevel(int zeroBasedIndex, out QuorvelLevelEntry? entry)
    {
        entry = null;
        if (_levels is null || _levels.Count == 0)
        {
            return false;
        }

        entry = _levels[Math.Clamp(zeroBasedIndex, 0, _levels.Count - 1)];
        return entry is not null;
    }
}
