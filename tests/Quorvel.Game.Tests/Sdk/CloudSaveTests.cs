/*
 * Drives the TapTap cloud save store through the fake TapTap service held by the test base, first
 * directly and then through SDKManager and StorageManager. A test scripts the archive list and
 * bodies, starts a load or save, pumps until its task ends, and then reads the store, the recorded
 * uploads and the log. The central rule is that an upload needs a load that ended well: an empty
 * archive list counts as success, while a failed or unreadable one blocks later uploads. Gates on
 * the fake hold a list or upload call open, so that the moments in between can be checked.
 */
using System.Text;
using Engine.Diagnostics;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Sdk;
using Quorvel.Sdk.TapTap;
using Storage;

namespace Quorvel.Game.Tests.Sdk;

public sealed class CloudSaveTests : SdkTestBase
{
    private static byte[] Body(string json) => Encoding.UTF8.GetBytes(json);

    /// <summary>
    /// Archives and bodies must be scripted before this call, because the load starts at once. The
    /// wait is for IsCompleted only, so a load that ended badly also gets through, and the caller
    /// has to assert the outcome.
    /// </summary>
    private TapTapCloudSaveStorageProvider Loaded()
    {
        var store = new TapTapCloudSaveStorageProvider(TapTap);
        var load = store.LoadFromCloudAsync();
        Pump(() => load.IsCompleted);
        return store;
    }

    /// <summary>
    /// Returns once the save task has ended, which also happens when the store decided not to
    /// upload. Whether anything was sent shows only in the Created and Updated lists.
    /// </summary>
    private void Save(TapTapCloudSaveStorageProvider store)
    {
        var save = store.SaveToCloudAsync();
        Pump(() => save.IsCompleted);
    }

    [Fact]
    public void Newest_archive_is_loaded_the_first_of_equal_times_winning()
    {
        // Two entries share the newest time, 9, and a null entry sits among them. The null must be
        // skipped, 5 loses to 9, and "second" must not displace "first" because an equal time is
        // not newer.
        TapTap.Archives = [new("old", "f-old", 5), null, new("first", "f-first", 9), new("second", "f-second", 9)];
        TapTap.ArchiveData["first"] = Body("""{"keys":["level","name"],"values":["12","Ana"]}""");

        var store = Loaded();

        // One request in total: the other archives are ruled out from the list alone, without
        // downloading their bodies.
        Assert.Equal([("first", "f-first")], TapTap.DataRequests);
        Assert.True(store.IsLoaded);
        Assert.Equal(12, store.GetInt("level", -1));
        Assert.Equal("Ana", store.GetString("name", ""));
        // "Ana" is stored but is not a number, so the integer read falls back to the caller's
        // default of -1.
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal("first", store.ArchiveUuid);
    }

    /// <summary>
    /// Three keys with two values stop at index 1, so "c" is dropped. A null key drops its own
    /// pair, here the value "2", while a null value is kept as empty text and gives "c=". When
    /// either array is absent, or the body does not parse, nothing is replaced and "kept=1" stays.
    /// </summary>
    [Theory]
    [InlineData("""{"keys":["a","b","c"],"values":["1","2"]}""", "a=1,b=2")]
    [InlineData("""{"keys":["a",null,"c"],"values":["1","2",null]}""", "a=1,c=")]
    [InlineData("""{"keys":["a"]}""", "kept=1")]
    [InlineData("""{"values":["1"]}""", "kept=1")]
    [InlineData("not json", "kept=1")]
    public void Archive_body_pairs_by_index_and_a_missing_array_leaves_the_cache(string json, string expected)
    {
        TapTap.Archives = [new("u", "f", 1)];
        TapTap.ArchiveData["u"] = Body(json);
        var store = new TapTapCloudSaveStorageProvider(TapTap);
        // Put in the cache before the load, this entry tells the two outcomes apart: a usable body
        // replaces the whole cache and removes it, an unusable one leaves it.
        store.SetString("kept", "1");

        var load = store.LoadFromCloudAsync();
        Pump(() => load.IsCompleted);

        var snapshot = store.Snapshot();
        Assert.Equal(expected, string.Join(",", snapshot.Keys!.Zip(snapshot.Values!, (k, v) => $"{k}={v}")));
        Assert.True(store.IsLoaded);
        // Only the unparsable body is reported as a failure; a body that merely lacks an array
        // passes without that warning. IsLoaded is true in every case, since it says the load has
        // ended.
        Assert.Equal(json == "not json", Logged(LogLevel.Warning, "[SDK.CloudSave] TapTap LoadFromCloud failed: "));
    }

    [Fact]
    public void No_archive_yet_the_first_upload_creates_GameSave_and_later_uploads_update_it()
    {
        // An empty list is a successful load that found nothing, which is why the save below may
        // create an archive.
        TapTap.Archives = [];
        var store = Loaded();
        store.SetInt("level", 3);
        store.SetString("name", "李");
        // A null value is stored as empty text, so the key survives and appears with "" in the
        // uploaded body.
        store.SetString("null", null!);

        Save(store);

        var created = Assert.Single(TapTap.Created);
        Assert.Equal(new TapTapArchiveMetadata("GameSave", "", "", 0), created.Metadata);
        // The comparison is on the exact text: numbers are sent as strings, keys keep the order in
        // which they were set, and the Chinese character is written as itself and not as an
        // escape.
        Assert.Equal("""{"keys":["level","name","null"],"values":["3","李",""]}""", created.Content);
        Assert.Equal(string.Empty, created.Cover);
        // The id returned by the create call is remembered, and this is what turns the next save
        // into an update.
        Assert.Equal("uuid-new", store.ArchiveUuid);
        Assert.Equal(created.Content, File.ReadAllText(store.TempFilePath, Encoding.UTF8));

        // Deleting must take out the key and its value at the same index; otherwise the remaining
        // pairs would shift against each other.
        store.Delete("name");
        Save(store);
        var updated = Assert.Single(TapTap.Updated);
        Assert.Equal("uuid-new", updated.Uuid);
        Assert.Equal("""{"keys":["level","null"],"values":["3",""]}""", updated.Content);
        Assert.Single(TapTap.Created);
    }

    [Fact]
    public void Nothing_is_uploaded_before_the_first_load_has_ended()
    {
        // An unfinished list call keeps the load pending. Continuations run asynchronously so that
        // SetResult does not execute the rest of the load inline on the test's thread.
        TapTap.ListGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var store = new TapTapCloudSaveStorageProvider(TapTap);
        var load = store.LoadFromCloudAsync();
        store.SetInt("x", 1);

        // The save task finishes while the load is still held, so it returns without uploading and
        // does not wait for the load.
        Save(store);
        Assert.Empty(TapTap.Created);

        TapTap.ListGate.SetResult();
        Pump(() => load.IsCompleted);
        Save(store);
        Assert.Single(TapTap.Created);
    }

    [Fact]
    public void Install_switches_storage_at_once_loads_once_and_uploads_on_pause()
    {
        TapTap.Archives = [new("u", "f", 1)];
        TapTap.ArchiveData["u"] = Body("""{"keys":["Quorvel.Level"],"values":["7"]}""");
        var sdk = CreateManager();
        var completions = 0;
        var completedOn = -1;

        sdk.UseTapTapCloudSaveStorage(
            () =>
            {
                // The thread id is written before the counter is raised, so a test that sees the
                // count of 1 also sees the id. The callback runs off the main thread, hence the
                // interlocked and volatile access.
                completedOn = Environment.CurrentManagedThreadId;
                Interlocked.Increment(ref completions);
            },
            SDKManager.CloudSaveLoadTimeoutMs);

        // Checked before any pumping: the game reads and writes the cloud store from this moment,
        // even though its values have not arrived yet.
        Assert.Same(sdk.CloudSaveStorage, StorageManager.Provider);
        Pump(() => Volatile.Read(ref completions) == 1);
        Assert.NotEqual(MainThreadId, completedOn);
        Assert.Equal(7, StorageManager.GetInt("Quorvel.Level", 0));
        Assert.False(Logged(LogLevel.Warning, "load timeout"));

        // With the load already done, the callback runs before the call returns, so a plain
        // increment is enough. ListCalls staying at 1 shows that no second load was started.
        sdk.UseTapTapCloudSaveStorage(() => completions++, SDKManager.CloudSaveLoadTimeoutMs);
        Assert.Equal(2, completions);
        Assert.Equal(1, TapTap.ListCalls);

        StorageManager.SetInt("Quorvel.Level", 8);
        // The pause alone triggers the upload. It is an update because the load found archive "u".
        Host.SetPaused(true);
        Pump(() => TapTap.Updated.Count == 1);
        Assert.Equal("""{"keys":["Quorvel.Level"],"values":["8"]}""", TapTap.Updated[0].Content);
    }

    [Fact]
    public void A_load_past_the_limit_lets_the_game_go_on_and_replaces_the_cache_when_it_arrives()
    {
        // The list stays closed, so the limit of 1 passed below must run out first and the timeout
        // path is taken.
        TapTap.ListGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        TapTap.Archives = [new("u", "f", 1)];
        TapTap.ArchiveData["u"] = Body("""{"keys":["k"],"values":["cloud"]}""");
        var sdk = CreateManager();
        var done = 0;

        sdk.UseTapTapCloudSaveStorage(
            () =>
            {
                Interlocked.Increment(ref done);
                // A throwing game callback must be caught and logged, and must not stop the late
                // load from being applied further down.
                throw new InvalidOperationException("complete boom");
            },
            1);

        Pump(() => Volatile.Read(ref done) == 1 && Logged(LogLevel.Warning, "[SDK] CloudSave onLoadComplete error: complete boom"));
        Assert.True(Logged(LogLevel.Warning, "[SDK] TapTap CloudSave load timeout, continue anyway."));
        // Written after the timeout but before the cloud data arrives. The late load replaces the
        // cache as a whole, so this value gives way to "cloud".
        StorageManager.SetString("k", "local");

        TapTap.ListGate.SetResult();
        Pump(() => sdk.CloudSaveStorage!.IsLoaded);
        Assert.Equal("cloud", StorageManager.GetString("k", ""));
    }

    [Fact]
    public void A_failing_service_is_logged_and_the_store_still_counts_as_loaded()
    {
        var store = new TapTapCloudSaveStorageProvider(new DesktopTapTapSdk());
        var load = store.LoadFromCloudAsync();
        Pump(() => load.IsCompleted);

        // IsLoaded means the attempt is over, not that it worked; IsLoadSucceeded carries the
        // second meaning.
        Assert.True(store.IsLoaded);
        Assert.True(Logged(LogLevel.Warning, "[SDK.CloudSave] TapTap LoadFromCloud failed: " + DesktopTapTapSdk.UnavailableMessage));
        var save = store.SaveToCloudAsync();
        Pump(() => save.IsCompleted);
        Assert.True(Logged(LogLevel.Warning, "[SDK.CloudSave] TapTap SaveToCloud skipped: the cloud archive was not loaded"));
    }

    // A load that did not read the cloud progress: the archive list failed, the download failed after the list
    // arrived, or the archive arrived empty. No later pause may upload the near-empty cache.
    [Theory]
    [InlineData("list")]
    [InlineData("data")]
    [InlineData("empty")]
    public void After_a_failed_load_no_pause_uploads_over_the_cloud_progress(string failure)
    {
        TapTap.Archives = [new("u", "f", 1)];
        TapTap.ArchiveData["u"] = failure == "empty" ? [] : Body("""{"keys":["Quorvel.Level"],"values":["42"]}""");
        TapTap.ListThrows = failure == "list";
        TapTap.DataThrows = failure == "data";
        var sdk = CreateManager();
        var done = 0;
        sdk.UseTapTapCloudSaveStorage(() => Interlocked.Increment(ref done), SDKManager.CloudSaveLoadTimeoutMs);
        Pump(() => Volatile.Read(ref done) == 1);
        // An upload now would put level 1 over the 42 held in the cloud, which is the loss this
        // test guards against.
        StorageManager.SetInt("Quorvel.Level", 1);

        // The second pause covers a block that holds only once, and the extra steps give a wrongly
        // started upload time to appear.
        Host.SetPaused(true);
        Host.SetPaused(false);
        Host.SetPaused(true);
        Host.Step(5);

        Assert.False(sdk.CloudSaveStorage!.IsLoadSucceeded);
        Assert.Empty(TapTap.Created);
        Assert.Empty(TapTap.Updated);
    }

    [Fact]
    public void Pauses_close_together_upload_one_at_a_time_creating_one_archive_and_sending_the_latest_values()
    {
        TapTap.Archives = [];
        var store = Loaded();
        TapTap.UploadGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        store.SetInt("level", 1);

        // The first save takes its content at once and is held at the gate with level 1. The other
        // two are requested while it runs and share one follow-up upload, which reads the cache
        // when it starts: 3 is sent and 2 never is.
        var first = store.SaveToCloudAsync();
        store.SetInt("level", 2);
        var second = store.SaveToCloudAsync();
        store.SetInt("level", 3);
        var third = store.SaveToCloudAsync();
        Assert.Equal(1, TapTap.UploadsRunning);

        TapTap.UploadGate.SetResult();
        Pump(() => first.IsCompleted && second.IsCompleted && third.IsCompleted);

        Assert.Equal(1, TapTap.MostUploadsAtOnce);
        var created = Assert.Single(TapTap.Created);
        Assert.Equal("""{"keys":["level"],"values":["1"]}""", created.Content);
        var updated = Assert.Single(TapTap.Updated);
        // The follow-up needs the id that the create call returns. Had it started earlier, it
        // would have created a second archive.
        Assert.Equal("uuid-new", updated.Uuid);
        Assert.Equal("""{"keys":["level"],"values":["3"]}""", updated.Content);
    }

    [Fact]
    public void The_upload_file_is_replaced_whole_never_written_in_place()
    {
        TapTap.Archives = [];
        // A directory of its own lets the listing at the end be compared exactly.
        var cache = Directory.CreateTempSubdirectory("quorvel-cloud-").FullName;
        try
        {
            var store = new TapTapCloudSaveStorageProvider(TapTap, cache);
            var load = store.LoadFromCloudAsync();
            Pump(() => load.IsCompleted);
            // A file written in place would write through this link into its target.
            var target = Path.Combine(cache, "elsewhere.json");
            File.WriteAllText(target, "untouched");
            File.CreateSymbolicLink(store.TempFilePath, target);
            store.SetInt("level", 9);

            Save(store);

            Assert.Equal("untouched", File.ReadAllText(target));
            // No link target means that the link itself gave way to a regular file, as happens
            // when a finished file is moved over the path.
            Assert.Null(new FileInfo(store.TempFilePath).LinkTarget);
            Assert.Equal("""{"keys":["level"],"values":["9"]}""", File.ReadAllText(store.TempFilePath));
            // Only the target and the upload file remain, so the replacement leaves no
            // intermediate file behind.
            Assert.Equal(["elsewhere.json", TapTapCloudSaveStorageProvider.TempFileName], Directory.GetFiles(cache).Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }
}
