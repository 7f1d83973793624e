namespace Quorvel.Sdk.TapTap;

/// <summary>
/// The TapTap services the game calls. Every call may throw; asynchronous calls complete on a thread of the
/// service's choosing.
/// </summary>
public interface ITapTapSdk
{
    /// <summary>Starts the services; a normal return means started. <paramref name="compliance"/> null starts without the minor-protection service.</summary>
    void Init(TapTapInitOptions options, TapTapComplianceOptions? compliance);

    ITapTapCompliance Compliance { get; }

    /// <summary>The login service; null when login is unavailable.</summary>
    ITapTapLogin? Login { get; }

    ITapTapLeaderboard Leaderboard { get; }

    ITapTapCloudSave CloudSave { get; }
}
