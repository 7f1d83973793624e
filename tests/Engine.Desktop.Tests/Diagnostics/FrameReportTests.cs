using System.Globalization;
using Engine.Desktop.Diagnostics;

namespace Engine.Desktop.Tests.Diagnostics;

public sealed class FrameReportTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "quorvel-frame-report-" + Guid.NewGuid().ToString("N") + ".csv");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Rows_FollowTheHeader_OneAFrame_WithCommasInTheLabelBlanked()
    {
        using (var report = new FrameReport(_path))
        {
            report.Write(1, "Start", 12.5, 16.75, 2048, 7);
            _ = FirstCall<FreshStruct>();
            report.Write(2, "Game,Quorvel", 0.5, 16.6667, 0, 96);
        }

        var lines = File.ReadAllLines(_path);
        Assert.Equal("frame,ms_since_start,screen,update_draw_ms,loop_ms,allocated_bytes,gc0,gc1,gc2,draw_commands,gc_pause_ms,jit_ms,jit_methods", lines[0]);
        Assert.Equal(3, lines.Length);
        var first = lines[1].Split(',');
        Assert.Equal(13, first.Length);
        Assert.Equal(("1", "Start", "12.5", "16.75", "2048", "7"), (first[0], first[2], first[3], first[4], first[5], first[9]));
        Assert.True(double.Parse(first[1], CultureInfo.InvariantCulture) > 0);
        var second = lines[2].Split(',');
        Assert.Equal(("Game Quorvel", "16.667", "0", "96"), (second[2], second[4], second[5], second[9]));
        // The compile between the rows shows in the second row only.
        Assert.True(long.Parse(second[12], CultureInfo.InvariantCulture) >= 1);
        Assert.True(double.Parse(second[11], CultureInfo.InvariantCulture) > 0);
    }

    private static int FirstCall<T>() where T : struct => System.Runtime.CompilerServices.Unsafe.SizeOf<T>() + typeof(T).Name.Length;

    private readonly record struct FreshStruct(long A, long B);

    [Fact]
    public void WritingARow_AllocatesNothing()
    {
        using var report = new FrameReport(_path);
        for (var i = 0; i < 100; i++)
        {
            report.Write(i, "Warm", 1.25, 16.5, 0, 3);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            report.Write(i, "GameQuorvel", 0.61, 16.67, 0, 96);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
