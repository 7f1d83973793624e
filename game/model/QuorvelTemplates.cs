namespace Quorvel.Model;

/// <summary>How the rules look at object templates: whether one is set, and its object name.</summary>
internal static class QuorvelTemplates
{
    public static bool IsSet(object? template) => template is not null;

    public static string? NameOf(object? template) => template?.ToString();
}
