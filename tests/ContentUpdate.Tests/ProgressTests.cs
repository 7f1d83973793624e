/*
 * Checks the progress value shown during an update and the arithmetic of a single download status.
 * The update test samples stage and progress through the callback of RunUpdate while the server
 * slows one bundle and spoils one answer of another, then examines the samples in the order they
 * were taken.
 */
using ContentUpdate.Tests.Support;
using HotUpdate.Runtime;

namespace ContentUpdate.Tests;

public sealed class ProgressTests : UpdateTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Update_Progress_RisesMonotonicallyWithinItsBounds(bool zeroSizes)
    {
        PublishContent(
            [("Hot_a.bundle", Bundle("Hot_a.bundle")), ("Hot_b.bundle", Bundle("Hot_b.bundle")), ("Hot_c.bundle", Bundle("Hot_c.bundle"))],
            zeroSizes);
        // Throttling spreads this body over many small writes, so that samples can fall in the
        // middle of a download.
        Server.Fault(ContentPath("Hot_a.bundle"), FaultKind.Throttled);
        Server.Fault(ContentPath("Hot_b.bundle"), FaultKind.Long, times: 1);

        // A retried file starts its byte count again; the shown progress must not go back.
        var samples = new List<(UpdateStatus.EStage Stage, float Progress)>();
        var (operation, completed, _) = RunUpdate(op => samples.Add((op.Status.Stage, op.Status.Progress)));

        Assert.True(completed);
        Assert.Equal(1f, operation.Status.Progress);
        var progress = samples.Select(s => s.Progress).ToList();
        // Pairs each sample with its successor; equal neighbours are allowed, a drop is not.
        Assert.All(progress.Zip(progress.Skip(1)), pair => Assert.True(pair.Second >= pair.First, $"{pair.First} -> {pair.Second}"));
        var downloading = samples.Where(s => s.Stage == UpdateStatus.EStage.Update).Select(s => s.Progress).ToList();
        Assert.NotEmpty(downloading);
        // Downloading starts at 0.1, so that share of the bar is already used when the Update
        // stage begins.
        Assert.All(downloading, p => Assert.InRange(p, 0.1f, 1f));
        if (zeroSizes)
        {
            // Without sizes there is no total to divide by, so the value rests at 0.1 through the
            // stage and reaches 1 at the end.
            Assert.All(downloading, p => Assert.Equal(0.1f, p));
        }
        else
        {
            Assert.Contains(downloading, p => p > 0.1f && p < 1f);
        }
    }

    [Fact]
    public void DownloadStatus_Progress_FollowsBytesOrDoneFlag()
    {
        // 100 of 400 bytes give 0.25. With a total of zero the done flag decides between 0 and 1,
        // which avoids dividing by zero.
        Assert.Equal(0.25f, new DownloadStatus { TotalBytes = 400, DownloadedBytes = 100 }.Progress);
        Assert.Equal(0f, new DownloadStatus { TotalBytes = 0 }.Progress);
        Assert.Equal(1f, new DownloadStatus { TotalBytes = 0, IsDone = true }.Progress);
    }
}
