/*
 * Checks that asynchronous content work finishes only while the host steps a frame. Each test
 * starts an operation on the test thread, gives background work time to proceed, asserts that it
 * is not yet done, then steps the host until it is. ContentSystem holds static state, so it is
 * reset before and after each test.
 */
using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Content;
using Engine.Media;
using Engine.Networking;
using Engine.Tests.Networking;
using Engine.Tests.Support;

namespace Engine.Tests.Content;

/// <summary>Content loads and downloads started on the host's main thread complete there, inside a frame.</summary>
public sealed class ContentHostTests : HostTestBase
{
    private readonly TempFolders _folders = new();

    public ContentHostTests()
    {
        ContentSystem.Reset();
    }

    public override void Dispose()
    {
        // The reset comes before the folders go, so no registered locator outlives the files it
        // points to.
        ContentSystem.Reset();
        _folders.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Gives whichever thread reads it, so the test stores the value before any callback could run
    /// elsewhere.
    /// </summary>
    private int MainThread => Environment.CurrentManagedThreadId;

    private void StepUntil(Func<bool> done)
    {
        // Up to 2000 steps with 2 ms sleeps allow at least four seconds; the sleep lets background
        // threads get on with their work.
        for (var i = 0; i < 2000 && !done(); i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }

        Assert.True(done(), "did not complete");
    }

    [Fact]
    public void LoadAssetAsync_ConfigAndTextAssets_CompleteInAFrameOnTheMainThread()
    {
        var bundlePath = Path.Combine(_folders.Data, "Local_cfg.bundle");
        File.WriteAllBytes(bundlePath, BundleFiles.Zip(
            ("speed.json", Encoding.UTF8.GetBytes("{\"_speed\": 7.5}")),
            ("notes.json", Encoding.UTF8.GetBytes("[\"a\"]")),
            ("beep.wav", WavWriter.Encode(new PcmAudio([0.5f, -0.5f, 0.25f], 8000, 1)))));
        var locator = new ResourceLocationMap("local");
        // The stated size of 1 is not the zip's length, and the load must succeed all the same.
        var bundle = new ResourceLocation("Local_cfg.bundle", bundlePath, ResourceTypes.Bundle, new BundleRequestOptions("Local_cfg.bundle", 1));
        locator.Add(bundle);
        locator.Add(new ResourceLocation("config/speed", "speed.json", ResourceTypes.Text, dependencies: [bundle]));
        locator.Add(new ResourceLocation("config/notes", "notes.json", ResourceTypes.Text, dependencies: [bundle]));
        locator.Add(new ResourceLocation("sounds/beep", "beep.wav", ResourceTypes.Audio, dependencies: [bundle]));
        ContentSystem.AddResourceLocator(locator);

        var mainThread = MainThread;
        var completedOn = -1;
        var config = ContentSystem.LoadAssetAsync<SpeedConfig>("config/speed");
        config.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        var text = ContentSystem.LoadAssetAsync<TextAsset>("config/notes");
        var beep = ContentSystem.LoadAssetAsync<AudioClip>("sounds/beep");
        // No frame runs during this wait, so even work that has finished in the background must
        // not be reported yet.
        Thread.Sleep(50);
        Assert.False(config.IsDone, "completion waits for a frame");

        StepUntil(() => config.IsDone && text.IsDone && beep.IsDone);

        Assert.Equal(ContentOperationStatus.Succeeded, config.Status);
        Assert.Equal(7.5f, config.Result!.Speed);
        // The loaded config takes its name from the key it was requested by, not from the entry
        // speed.json.
        Assert.Equal("config/speed", config.Result.Name);
        Assert.Equal(mainThread, completedOn);
        Assert.Equal("[\"a\"]", text.Result!.Text);
        Assert.Equal((3, 8000), (beep.Result!.Samples, beep.Result.Frequency));
    }

    [Fact]
    public void WebDownload_SentFromMainThread_BecomesDoneOnlyInAFrame()
    {
        using var server = new LoopbackHttpServer(c => LoopbackHttpServer.WriteAsync(c, "pong"u8.ToArray()));
        using var download = WebDownload.Get(server.Url("ping")).Send();
        // All four bytes of the reply have arrived here, so IsDone staying false is due to the
        // missing frame and not to the network.
        Assert.True(SpinWait.SpinUntil(() => download.DownloadedBytes == 4, TimeSpan.FromSeconds(20)));
        Thread.Sleep(20);
        Assert.False(download.IsDone);

        StepUntil(() => download.IsDone);

        Assert.Equal("pong", download.Text);
    }

    private sealed class SpeedConfig : ConfigAsset
    {
        /// <summary>
        /// The JSON names this private field directly; the default of 1 differs from the stored
        /// 7.5, so the test can tell that it was filled.
        /// </summary>
        private float _speed = 1f;

        public float Speed => _speed;
    }
}
