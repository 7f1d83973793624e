namespace Quorvel.Shell;

/// <summary>The copy-text overlay's widget keys ("UICopyText").</summary>
public static class CopyTextKeys
{
    public const string CopyText = "CopyText";
}
