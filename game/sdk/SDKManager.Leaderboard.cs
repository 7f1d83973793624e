/*
 * Sends scores to one of two TapTap boards, level or endless, picked by the isLevelRank flag. Both
 * providers are built during Awake, and submitting or opening checks them again first, so an id
 * edited in the settings at run time replaces its provider on the next use. Each slot keeps the id
 * it was built from beside it, and the two must change together for that comparison to work.
 */
namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    private TapTapLeaderboardProvider? _levelLeaderboard;
    private TapTapLeaderboardProvider? _endlessLeaderboard;
    private string? _levelLeaderboardId;
    private string? _endlessLeaderboardId;

    /// <summary>A generic leaderboard slot; this build leaves it empty.</summary>
    public ILeaderboardProvider? LeaderboardProvider => null;

    /// <summary>
    /// Reads the providers as last built and does not rebuild them, so after an id change the
    /// answer is about the old board until EnsureQuorvelLeaderboardProviders runs.
    /// </summary>
    public bool IsQuorvelLeaderboardAvailable =>
        _levelLeaderboard is { IsAvailable: true } || _endlessLeaderboard is { IsAvailable: true };

    public bool IsLeaderboardAvailable => IsQuorvelLeaderboardAvailable;

    /// <summary>Submits max(0, score) to the level (true) or endless leaderboard; onComplete always runs.</summary>
    public void SubmitQuorvelLeaderboardScore(bool isLevelRank, long score, Action? onComplete)
    {
        EnsureQuorvelLeaderboardProviders();
        // The null-forgiving mark relies on the call above, which leaves both slots filled. A
        // score of -5 is sent as 0.
        GetQuorvelLeaderboard(isLevelRank)!.SubmitScore(Math.Max(0L, score), onComplete);
    }

    public void OpenQuorvelLeaderboard(bool isLevelRank)
    {
        EnsureQuorvelLeaderboardProviders();
        GetQuorvelLeaderboard(isLevelRank)!.OpenLeaderboard();
    }

    public TapTapLeaderboardProvider? GetQuorvelLeaderboard(bool isLevelRank) => isLevelRank ? _levelLeaderboard : _endlessLeaderboard;

    /// <summary>
    /// Comes from the settings, untrimmed and possibly null, so it can differ from the id the
    /// current provider was built with.
    /// </summary>
    public string? GetQuorvelLeaderboardId(bool isLevelRank) =>
        isLevelRank ? _settings.TapTapQuorvelLevelLeaderboardId : _settings.TapTapQuorvelEndlessScoreLeaderboardId;

    public string GetTapTapQuorvelLeaderboardIdForDebug(bool isLevelRank) => GetQuorvelLeaderboardId(isLevelRank) ?? string.Empty;

    /// <summary>The generic form: submits nothing.</summary>
    public void SubmitLeaderboardScore(long score, Action? onComplete) => onComplete?.Invoke();

    /// <summary>Builds each provider whose configured id changed since it was built, so a changed id takes effect at once.</summary>
    public void EnsureQuorvelLeaderboardProviders()
    {
        if (_levelLeaderboard is null || !SameId(_levelLeaderboardId, _settings.TapTapQuorvelLevelLeaderboardId))
        {
            _levelLeaderboardId = _settings.TapTapQuorvelLevelLeaderboardId;
            _levelLeaderboard = BuildLeaderboard(_levelLeaderboardId, isLevelRank: true);
        }

        if (_endlessLeaderboard is null || !SameId(_endlessLeaderboardId, _settings.TapTapQuorvelEndlessScoreLeaderboardId))
        {
            _endlessLeaderboardId = _settings.TapTapQuorvelEndlessScoreLeaderboardId;
            _endlessLeaderboard = BuildLeaderboard(_endlessLeaderboardId, isLevelRank: false);
        }
    }

    private static bool SameId(string? built, string? configured) =>
        string.Equals(Key(built), Key(configured), StringComparison.Ordinal);

    /// <summary>
    /// Blank ids become null and others are trimmed, so null equals "  " and " a1 " equals "a1":
    /// such edits cause no rebuild. Case still counts.
    /// </summary>
    private static string? Key(string? id) => string.IsNullOrWhiteSpace(id) ? null : id.Trim();

    /// <summary>The TapTap board for a configured id; on the desktop without one, the local board.</summary>
    private TapTapLeaderboardProvider BuildLeaderboard(string? id, bool isLevelRank) =>
        SdkPlatform.DesktopStandIns && string.IsNullOrWhiteSpace(id)
            ? new StandIns.LocalLeaderboardProvider(_tapTap.Leaderboard, isLevelRank)
            : new TapTapLeaderboardProvider(_tapTap.Leaderboard, id);

    private void SyncLeaderboardDebugGui()
    {
        LeaderboardRuntimeDebugGui.EnablePanel = _settings.EnableLeaderboardRuntimeDebugGui;
        var gui = GetComponent<LeaderboardRuntimeDebugGui>();
        if (LeaderboardRuntimeDebugGui.EnablePanel)
        {
            // The panel is added only when first enabled; turning it off later disables the
            // component but keeps it for reuse.
            gui ??= GameObject.AddComponent<LeaderboardRuntimeDebugGui>();
            gui.Enabled = true;
        }
        else if (gui is not null)
        {
            gui.Enabled = false;
        }
    }
}
