/*
 * Looks up the display text of an ability in a table that the first GetData call builds and later
 * calls reuse. The constructor is private, so rows come only from that table, and callers asking
 * for the same type share one object.
 */
using Engine.Rendering;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Metroidvania;

/// <summary>Display name and description of an ability, from a built-in table.</summary>
public sealed class AbilityData
{
    private static Dictionary<AbilityType, AbilityData>? _dataCache;

    private AbilityData(AbilityType type, string name, string description)
    {
        Type = type;
        Name = name;
        Description = description;
    }

    public AbilityType Type { get; }

    public string Name { get; }

    public string Description { get; }

    /// <summary>
    /// Rows are shared, so an icon set here shows up for every later reader of the same ability.
    /// </summary>
    public Sprite? Icon { get; set; }

    /// <summary>The row of <paramref name="type"/>, or null (LongJump and Climb have none).</summary>
    public static AbilityData? GetData(AbilityType type)
    {
        _dataCache ??= new Dictionary<AbilityType, AbilityData>
        {
            [AbilityType.DoubleJump] = new(AbilityType.DoubleJump, "二段跳", "可以在空中再次跳跃"),
            [AbilityType.WallJump] = new(AbilityType.WallJump, "墙跳", "可以在墙上跳跃"),
            [AbilityType.Dash] = new(AbilityType.Dash, "冲刺", "快速向前冲刺"),
            [AbilityType.HighJump] = new(AbilityType.HighJump, "高跳", "跳跃高度提升"),
            [AbilityType.Glide] = new(AbilityType.Glide, "滑翔", "可以在空中滑翔"),
        };
        return _dataCache.GetValueOrDefault(type);
    }
}
