/*
 * Checks how DesktopOptions.Parse turns a command line into typed values: a full set of options,
 * the defaults for an empty list, and malformed input that must end in a FormatException.
 */
using Engine.Desktop.Smoke;

namespace Engine.Desktop.Tests.Smoke;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        // Repeating --press adds to the list and keeps the order given. "12.5,3@2" becomes x 12.5,
        // y 3 and a third value of 2, so coordinates may be fractional.
        var options = DesktopOptions.Parse(
            ["--frames", "40", "--screenshot", "out/final.png", "--press", "270,680@10", "--press", "12.5,3@2",
             "--data-dir", "/tmp/q", "--cache-dir", "/tmp/c", "--size", "1080x1920"]);

        Assert.Equal(40, options.Frames);
        Assert.Equal("out/final.png", options.ScreenshotPath);
        Assert.Equal(("/tmp/q", "/tmp/c"), (options.DataDir, options.CacheDir));
        Assert.Equal((1080, 1920), (options.Width, options.Height));
        Assert.Equal([new ScriptedPress(270, 680, 10), new ScriptedPress(12.5f, 3, 2)], options.Presses);
    }

    [Fact]
    public void Defaults_run_until_closed_in_a_540_by_960_window()
    {
        var options = DesktopOptions.Parse([]);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Empty(options.Presses);
        Assert.Equal((540, 960), (options.Width, options.Height));
    }

    /// <summary>
    /// Some rows are well formed but out of range: 0 and -3 frames, a press at x -1, and the size
    /// 10x10.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--press", "10,20")]
    [InlineData("--press", "10@20,5")]
    [InlineData("--press", "-1,5@2")]
    [InlineData("--press", "x,5@2")]
    [InlineData("--size", "100")]
    [InlineData("--size", "10x10")]
    [InlineData("--bogus")]
    public void Rejects_malformed_arguments(params string[] args)
    {
        Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
    }
}
