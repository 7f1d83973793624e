namespace Quorvel.Model.Dormant;

/// <summary>One achievement: id, target count and texts.</summary>
public sealed class AchievementEntry
{
    public string? id;
    public long target;
    public string? displayName;
    public string? description;
}
