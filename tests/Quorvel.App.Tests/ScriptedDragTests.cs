/*
 * Pins down the text form of a scripted drag and its playback frame by frame. Parsing is checked
 * on good and malformed text, playback through TryGet, and the last test starts the app itself to
 * see a bad --drag switch turned into a usage message and an exit code.
 */
using System.Numerics;

namespace Quorvel.App.Tests;

public sealed class ScriptedDragTests
{
    /// <summary>
    /// The first row leaves out +N and expects 10 steps, the default; the second gives +3.
    /// </summary>
    [Theory]
    [InlineData("10,20>110,220@5", 10f, 20f, 110f, 220f, 5, 10)]
    [InlineData("0.5,1>2,3.5@1+3", 0.5f, 1f, 2f, 3.5f, 1, 3)]
    public void Parse_reads_both_points_the_frame_and_the_steps(string text, float x1, float y1, float x2, float y2, int frame, int steps) =>
        Assert.Equal(new ScriptedDrag(new Vector2(x1, y1), new Vector2(x2, y2), frame, steps), ScriptedDrag.Parse(text));

    [Theory]
    [InlineData("10,20@5")]
    [InlineData("10,20>30,40")]
    [InlineData("10>30,40@5")]
    [InlineData("-1,2>3,4@5")]
    [InlineData("1,2>3,4@0")]
    [InlineData("1,2>3,4@5+0")]
    [InlineData("1,2>3,4@5+x")]
    [InlineData("1,2>NaN,4@5")]
    public void Parse_refuses_malformed_drags(string text) => Assert.Throws<FormatException>(() => ScriptedDrag.Parse(text));

    [Fact]
    public void A_drag_holds_from_its_frame_moves_in_its_steps_and_releases_at_the_end_the_frame_after()
    {
        // Frame 10 is the start and 4 steps follow, so frame 12 is 2/4 of the way, (50,20). Frame
        // 14 arrives still held, 15 releases on the same point, and 9 and 16 report no drag.
        var drag = ScriptedDrag.Parse("0,0>100,40@10+4");

        Assert.False(drag.TryGet(9, out _, out _));
        Assert.True(drag.TryGet(10, out var p, out var held));
        Assert.Equal((new Vector2(0f, 0f), true), (p, held));
        Assert.True(drag.TryGet(12, out p, out held));
        Assert.Equal((new Vector2(50f, 20f), true), (p, held));
        Assert.True(drag.TryGet(14, out p, out held));
        Assert.Equal((new Vector2(100f, 40f), true), (p, held));
        Assert.True(drag.TryGet(15, out p, out held));
        Assert.Equal((new Vector2(100f, 40f), false), (p, held));
        Assert.False(drag.TryGet(16, out _, out _));
    }

    [Fact]
    public void A_malformed_drag_switch_prints_usage_and_exits_with_code_2()
    {
        var (code, output) = Support.AppProcess.AppWithoutDisplay(["--drag", "1,2@3"], TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        Assert.Contains("--drag X1,Y1>X2,Y2@FRAME[+N]", output);
    }
}
