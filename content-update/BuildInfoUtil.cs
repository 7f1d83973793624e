namespace HotUpdate.Runtime;

/// <summary>Holds the last fetched build information.</summary>
public static class BuildInfoUtil
{
    /// <summary>None until a fetch succeeds.</summary>
    public static BuildInfo? Info { get; private set; }

    public static void SetInfo(BuildInfo? info) => Info = info;
}
