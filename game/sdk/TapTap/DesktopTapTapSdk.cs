using Engine.Platform;

namespace Quorvel.Sdk.TapTap;

/// <summary>
/// The desktop answer for the TapTap services: none of them exist here. Start-up, the minor-protection service,
/// leaderboards and cloud save fail with <see cref="PlatformServiceUnavailableException"/> (which their callers
/// log), and login is unavailable, so the game runs offline on stored preferences.
/// </summary>
public sealed class DesktopTapTapSdk : ITapTapSdk, ITapTapCompliance, ITapTapLeaderboard, ITapTapCloudSave
{
    public const string UnavailableMessage = "TapTap services are unavailable on this platform.";

    public ITapTapCompliance Compliance => this;

    public ITapTapLogin? Login => null;

    public ITapTapLeaderboard Leaderboard => this;

    public ITapTapCloudSave CloudSave => this;

    public void Init(TapTapInitOptions options, TapTapComplianceOptions? compliance) => throw Unavailable();

    public void RegisterComplianceCallback(Action<int, string?> callback) => throw Unavailable();

    public void Startup(string userIdentifier) => throw Unavailable();

    public void Exit()
    {
    }

    public void OpenLeaderboard(string leaderboardId, string collection) => throw Unavailable();

    public Task SubmitScoresAsync(IReadOnlyList<TapTapScoreItem> scores) => Task.FromException(Unavailable());

    public Task<IReadOnlyList<TapTapArchive?>?> GetArchiveListAsync() => Task.FromException<IReadOnlyList<TapTapArchive?>?>(Unavailable());

    public Task<byte[]?> GetArchiveDataAsync(string uuid, string fileId) => Task.FromException<byte[]?>(Unavailable());

    public Task<TapTapArchive?> CreateArchiveAsync(TapTapArchiveMetadata metadata, string filePath, string coverPath) =>
        Task.FromException<TapTapArchive?>(Unavailable());

    public Task UpdateArchiveAsync(string uuid, TapTapArchiveMetadata metadata, string filePath, string coverPath) =>
        Task.FromException(Unavailable());

    private static PlatformServiceUnavailableException Unavailable() => new(UnavailableMessage);
}
