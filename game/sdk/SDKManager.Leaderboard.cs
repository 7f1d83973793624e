namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    private TapTapLeaderboardProvider? _levelLeaderboard;
    private TapTapLeaderboardProvider? _endlessLeaderboard;

    /// <summary>A generic leaderboard slot; this build leaves it empty.</summary>
    public ILeaderboardProvider? LeaderboardProvider => null;

    public bool IsQuorvelLeaderboardAvailable =>
        _levelLeaderboard is { IsAvailable: true } || _endlessLeaderboard is { IsAvailable: true };

    public bool IsLeaderboardAvailable => IsQuorvelLeaderboardAvailable;

    /// <summary>Submits max(0, score) to the level (true) or endless leaderboard; onComplete always runs.</summary>
    public void SubmitQuorvelLeaderboardScore(bool isLevelRank, long score, Action? onComplete)
    {
        EnsureQuorvelLeaderboardProviders();
        GetQuorvelLeaderboard(isLevelRank)!.SubmitScore(Math.Max(0L, score), onComplete);
    }

    public void OpenQuorvelLeaderboard(bool isLevelRank)
    {
        EnsureQuorvelLeaderboardProviders();
        GetQuorvelLeaderboard(isLevelRank)!.OpenLeaderboard();
    }

    public TapTapLeaderboardProvider? GetQuorvelLeaderboard(bool isLevelRank) => isLevelRank ? _levelLeaderboard : _endlessLeaderboard;

    public string? GetQuorvelLeaderboardId(bool isLevelRank) =>
        isLevelRank ? _settings.TapTapQuorvelLevelLeaderboardId : _settings.TapTapQuorvelEndlessScoreLeaderboardId;

    public string GetTapTapQuorvelLeaderboardIdForDebug(bool isLevelRank) => GetQuorvelLeaderboardId(isLevelRank) ?? string.Empty;

    /// <summary>The generic form: submits nothing.</summary>
    public void SubmitLeaderboardScore(long score, Action? onComplete) => onComplete?.Invoke();

    /// <summary>Rebuilds both providers from the configured ids, so a changed id takes effect at once.</summary>
    public void EnsureQuorvelLeaderboardProviders()
    {
        _levelLeaderboard = BuildLeaderboard(_settings.TapTapQuorvelLevelLeaderboardId, isLevelRank: true);
        _endlessLeaderboard = BuildLeaderboard(_settings.TapTapQuorvelEndlessScoreLeaderboardId, isLevelRank: false);
    }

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
            gui ??= GameObject.AddComponent<LeaderboardRuntimeDebugGui>();
            gui.Enabled = true;
        }
        else if (gui is not null)
        {
            gui.Enabled = false;
        }
    }
}
