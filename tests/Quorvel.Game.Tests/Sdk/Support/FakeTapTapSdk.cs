/*
 * Stands in for the TapTap service and all its parts: login, compliance, leaderboard and cloud
 * save are the same object. Tests set results, throw switches and gates, then read the recorded
 * calls. An asynchronous call with a gate waits for it first and then completes through Worker, so
 * its answer does not come back on the caller's thread by itself. Compliance verdicts need a
 * callback registered beforehand.
 */
using Quorvel.Sdk.TapTap;

namespace Quorvel.Game.Tests.Sdk.Support;

/// <summary>
/// A scriptable TapTap service: records every call; asynchronous calls complete on pool threads; compliance verdicts
/// are sent on a worker thread by the test.
/// </summary>
internal sealed class FakeTapTapSdk : ITapTapSdk, ITapTapCompliance, ITapTapLogin, ITapTapLeaderboard, ITapTapCloudSave
{
    /// <summary>
    /// Holds only the latest registration; CallbackRegistrations tells whether there was more than
    /// one.
    /// </summary>
    private Action<int, string?>? _complianceCallback;
    /// <summary>
    /// Changed with Interlocked because uploads begin and end on different threads.
    /// </summary>
    private int _uploadsRunning;

    public bool LoginAvailable { get; set; } = true;

    public bool InitThrows { get; set; }

    public List<(TapTapInitOptions Options, TapTapComplianceOptions? Compliance)> InitCalls { get; } = [];

    public int CallbackRegistrations { get; private set; }

    public List<string> StartupCalls { get; } = [];

    public int ExitCalls { get; private set; }

    public TapTapAccount? CurrentAccount { get; set; }

    public bool RestoreThrows { get; set; }

    /// <summary>When set, the silent restore waits for it.</summary>
    public TaskCompletionSource? RestoreGate { get; set; }

    public TapTapAccount? LoginAccount { get; set; }

    public bool LoginThrows { get; set; }

    /// <summary>When set, the interactive login waits for it (never answers while it stays unset).</summary>
    public TaskCompletionSource? LoginGate { get; set; }

    public List<IReadOnlyList<string>> LoginScopes { get; } = [];

    public int LogoutCalls { get; private set; }

    public bool LogoutThrows { get; set; }

    public List<TapTapScoreItem> Submitted { get; } = [];

    public bool SubmitThrows { get; set; }

    public List<(string Id, string Collection)> Opened { get; } = [];

    /// <summary>
    /// Both the list and its entries may be null, so tests can feed the incomplete answers that the
    /// interface allows.
    /// </summary>
    public List<TapTapArchive?>? Archives { get; set; }

    /// <summary>When set, the archive list waits for it.</summary>
    public TaskCompletionSource? ListGate { get; set; }

    public int ListCalls { get; private set; }

    public bool ListThrows { get; set; }

    public bool DataThrows { get; set; }

    /// <summary>When set, creating or updating an archive waits for it (after reading the file).</summary>
    public TaskCompletionSource? UploadGate { get; set; }

    /// <summary>Uploads that have started and not yet ended.</summary>
    public int UploadsRunning => Volatile.Read(ref _uploadsRunning);

    public int MostUploadsAtOnce { get; private set; }

    public Dictionary<string, byte[]?> ArchiveData { get; } = [];

    public List<(string Uuid, string FileId)> DataRequests { get; } = [];

    public TapTapArchive? CreateResult { get; set; } = new("uuid-new", "file-new", 0);

    public List<(TapTapArchiveMetadata Metadata, string Content, string Cover)> Created { get; } = [];

    public List<(string Uuid, TapTapArchiveMetadata Metadata, string Content, string Cover)> Updated { get; } = [];

    public ITapTapCompliance Compliance => this;

    /// <summary>
    /// Null imitates a service without login, which callers have to handle.
    /// </summary>
    public ITapTapLogin? Login => LoginAvailable ? this : null;

    public ITapTapLeaderboard Leaderboard => this;

    public ITapTapCloudSave CloudSave => this;

    public void Init(TapTapInitOptions options, TapTapComplianceOptions? compliance)
    {
        // Recorded before the throw, so a failed start still shows up in InitCalls.
        InitCalls.Add((options, compliance));
        if (InitThrows)
        {
            throw new InvalidOperationException("init boom");
        }
    }

    public void RegisterComplianceCallback(Action<int, string?> callback)
    {
        CallbackRegistrations++;
        _complianceCallback = callback;
    }

    /// <summary>Delivers a verdict on a worker thread and waits until it was handled.</summary>
    public void SendCompliance(int code, string? extra = null)
    {
        // A verdict sent before registration fails the test loudly instead of being lost.
        var callback = _complianceCallback ?? throw new InvalidOperationException("no compliance callback registered");
        Worker.RunAndWait(() => callback(code, extra));
    }

    public void Startup(string userIdentifier) => StartupCalls.Add(userIdentifier);

    public void Exit() => ExitCalls++;

    public async Task<TapTapAccount?> LoginWithScopesAsync(IReadOnlyList<string> scopes)
    {
        // The scopes are copied, so later changes to the caller's list do not alter the record.
        LoginScopes.Add([.. scopes]);
        if (LoginGate is { } gate)
        {
            await gate.Task.ConfigureAwait(false);
        }

        // LoginThrows and LoginAccount are read only after the gate opens, so a test can choose
        // the outcome while the login is pending.
        return await Worker.Complete(() => LoginThrows ? throw new InvalidOperationException("login boom") : LoginAccount).ConfigureAwait(false);
    }

    public async Task<TapTapAccount?> GetCurrentTapAccountAsync()
    {
        if (RestoreGate is { } gate)
        {
            await gate.Task.ConfigureAwait(false);
        }

        // As with the login, the outcome is decided after the gate, which lets a test change the
        // account during a slow restore.
        return await Worker.Complete(() => RestoreThrows ? throw new InvalidOperationException("restore boom") : CurrentAccount).ConfigureAwait(false);
    }

    public void Logout()
    {
        LogoutCalls++;
        if (LogoutThrows)
        {
            throw new InvalidOperationException("logout boom");
        }
    }

    public void OpenLeaderboard(string leaderboardId, string collection) => Opened.Add((leaderboardId, collection));

    public Task SubmitScoresAsync(IReadOnlyList<TapTapScoreItem> scores) => Worker.Complete(() =>
    {
        // This runs on a pool thread, so the lock keeps overlapping submissions from corrupting
        // the list. Scores are added before the throw, so a failed submission is recorded as well.
        lock (Submitted)
        {
            Submitted.AddRange(scores);
        }

        if (SubmitThrows)
        {
            throw new InvalidOperationException("submit boom");
        }
    });

    public async Task<IReadOnlyList<TapTapArchive?>?> GetArchiveListAsync()
    {
        // Counted before the gate, so a test can see that a request is pending.
        ListCalls++;
        if (ListGate is { } gate)
        {
            await gate.Task.ConfigureAwait(false);
        }

        return await Worker.Complete(() => ListThrows ? throw new InvalidOperationException("list boom") : Archives).ConfigureAwait(false);
    }

    public Task<byte[]?> GetArchiveDataAsync(string uuid, string fileId)
    {
        DataRequests.Add((uuid, fileId));
        // A uuid without an entry gives null instead of an exception, which imitates an archive
        // with no data.
        return Worker.Complete(() => DataThrows ? throw new InvalidOperationException("data boom") : ArchiveData.GetValueOrDefault(uuid));
    }

    public async Task<TapTapArchive?> CreateArchiveAsync(TapTapArchiveMetadata metadata, string filePath, string coverPath)
    {
        // The file is read before the first await, so the record keeps the content as it was at
        // the call, even if the caller then rewrites or deletes the file.
        var content = File.ReadAllText(filePath);
        await UploadAsync(() => Created.Add((metadata, content, coverPath))).ConfigureAwait(false);
        // CreateResult is read after the upload has ended and may be null to imitate an answer
        // without an archive.
        return CreateResult;
    }

    public Task UpdateArchiveAsync(string uuid, TapTapArchiveMetadata metadata, string filePath, string coverPath)
    {
        // This method is not async, so a read error is thrown straight at the caller, whereas in
        // CreateArchiveAsync it ends up in the returned task.
        var content = File.ReadAllText(filePath);
        return UploadAsync(() => Updated.Add((uuid, metadata, content, coverPath)));
    }

    /// <summary>
    /// Shared by creating and updating. The upload is recorded when it starts, so it is visible
    /// while UploadGate still holds it.
    /// </summary>
    private async Task UploadAsync(Action record)
    {
        var running = Interlocked.Increment(ref _uploadsRunning);
        // One lock guards Created, Updated and the maximum. If a second upload starts while the
        // first is held, running is 2 and the maximum becomes 2; uploads made strictly in turn
        // leave it at 1.
        lock (Created)
        {
            MostUploadsAtOnce = Math.Max(MostUploadsAtOnce, running);
            record();
        }

        try
        {
            if (UploadGate is { } gate)
            {
                await gate.Task.ConfigureAwait(false);
            }

            await Worker.Complete(() => { }).ConfigureAwait(false);
        }
        finally
        {
            // The finally block lowers the count even when the gate is faulted or cancelled, so
            // UploadsRunning returns to 0.
            Interlocked.Decrement(ref _uploadsRunning);
        }
    }
}
