using Quorvel.App.Tests.Support;

namespace Quorvel.App.Tests;

/// <summary>Starts the real app in a virtual display, presses its button and checks the final frame.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Window pixels (540x960 window = half the 1080x1920 reference, y down) of places the demo scene draws.
    private const int Scale = 2;

    private static (int X, int Y) At(float referenceX, float referenceY) => ((int)(referenceX / Scale), (int)((1920 - referenceY) / Scale));

    [XvfbFact]
    public void App_runs_its_frames_reacts_to_presses_and_saves_the_final_frame()
    {
        string shot = Path.Combine(_folder, "shots", "final.png");
        string data = Path.Combine(_folder, "data");
        var button = At(540, 560);
        var sliderQuarter = At(340, 360); // a quarter along the slider's track (140..940)

        var (code, output) = AppProcess.App(
            ["--frames", "40", "--screenshot", shot, "--data-dir", data, "--press", $"{button.X},{button.Y}@10",
             "--press", $"{sliderQuarter.X},{sliderQuarter.Y}@20"],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("frames 40", output);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 3)
            for (int x = 0; x < png.Width; x += 3)
            {
                var p = png[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");

        AssertColour(png, At(40, 960), (28, 32, 46), "background left of the panel");
        AssertColour(png, At(180, 1340), (205, 61, 95), "red block body (tint times the block's shade)");
        AssertColour(png, At(180, 1308), (223, 129, 151), "translucent white strip over the red block");
        AssertColour(png, At(420, 1340), (5, 184, 138), "green block body");
        AssertColour(png, At(300, 950), (255, 140, 66), "inside the radial fill");
        AssertNotColour(png, At(200, 950), (255, 140, 66), "the radial fill's empty sector");
        AssertColour(png, At(940, 540), (5, 184, 138), "indicator turned green by the scripted click");
        AssertColour(png, At(300, 360), (5, 168, 125), "slider fill left of the pressed quarter");
        AssertColour(png, At(500, 360), (63, 67, 86), "slider track right of the value (was filled at the start value of one half)");

        // The scrolling list is clipped by its mask: its first line, scrolled partly above the viewport,
        // leaves glyph pixels inside the viewport and none in the strip of panel above it.
        static bool Light((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G > 150 && p.B > 150;
        Assert.True(Count(png, At(110, 252), At(500, 226), Light) > 20, "no list text inside the viewport");
        int leaked = Count(png, At(110, 267), At(500, 257), Light);
        Assert.True(leaked == 0, $"{leaked} text pixels above the list's viewport: the mask did not clip");

        // Text: the title's Latin part in yellow and its Chinese part in white both left glyph pixels.
        Assert.True(Count(png, At(200, 1830), At(480, 1730), p => p.R > 200 && p.G > 160 && p.B < 150) > 150, "no yellow title glyphs");
        Assert.True(Count(png, At(540, 1830), At(940, 1730), p => p.R > 220 && p.G > 220 && p.B > 220) > 300, "no white title glyphs");
    }

    [XvfbFact]
    public void Samples_switch_opens_the_framework_samples_with_their_screen_icons_and_log()
    {
        string shot = Path.Combine(_folder, "samples.png");

        var (code, output) = AppProcess.App(
            ["--samples", "--frames", "40", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("Procedure login enter", output);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        AssertColour(png, At(10, 920), (28, 31, 46), "samples background");
        AssertColour(png, At(80, 1690), (58, 96, 170), "the play-music button");
        AssertColour(png, At(280, 1020), (226, 72, 72), "the texture sample's red star");
        AssertColour(png, At(860, 960), (39, 44, 69), "the sample screen's panel");
        AssertColour(png, At(550, 980), (64, 132, 230), "the sample screen's blue shield sprite");
        AssertColour(png, At(760, 980), (226, 72, 72), "the sample screen's red star texture");
        Assert.True(Count(png, At(50, 1590), At(720, 1400), p => p.R > 200 && p.G > 200 && p.B > 200) > 300, "no log lines in the log panel");
        Assert.True(Count(png, At(100, 1880), At(980, 1780), p => p.R > 200 && p.G > 160 && p.B < 150) > 300, "no yellow title glyphs");
    }

    [XvfbFact]
    public void A_wide_window_letterboxes_the_portrait_picture_with_bars()
    {
        string shot = Path.Combine(_folder, "wide.png");

        var (code, output) = AppProcess.App(
            ["--frames", "3", "--size", "800x960", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var png = PngImage.Load(shot);
        Assert.Equal((800, 960), (png.Width, png.Height));
        // The 540-pixel-wide picture is centred: bars of 130 pixels on each side.
        AssertColour(png, (60, 480), (0, 0, 0), "left bar");
        AssertColour(png, (740, 480), (0, 0, 0), "right bar");
        AssertColour(png, (130 + 20, 480), (28, 32, 46), "background just inside the picture");
        AssertColour(png, (130 + 90, 290), (205, 61, 95), "red block, shifted by the bar");
    }

    [Fact]
    public void Without_a_display_the_app_exits_with_its_own_code_and_says_why()
    {
        var (code, output) = AppProcess.AppWithoutDisplay(["--frames", "2", "--data-dir", Path.Combine(_folder, "data")],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 4, $"exit code {code}:\n{output}");
        Assert.Contains("DISPLAY is not set", output);
    }

    [Fact]
    public void A_malformed_option_prints_usage_and_exits_with_code_2()
    {
        var (code, output) = AppProcess.AppWithoutDisplay(["--press", "oops"], TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        Assert.Contains("usage:", output);
    }

    private static int Count(PngImage png, (int X, int Y) topLeft, (int X, int Y) bottomRight, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = topLeft.Y; y < bottomRight.Y; y++)
            for (int x = topLeft.X; x < bottomRight.X; x++)
                if (match(png[x, y]))
                    n++;
        return n;
    }

    private static void AssertColour(PngImage png, (int X, int Y) at, (int R, int G, int B) expected, string what)
    {
        var p = png[at.X, at.Y];
        bool close = Math.Abs(p.R - expected.R) <= 10 && Math.Abs(p.G - expected.G) <= 10 && Math.Abs(p.B - expected.B) <= 10;
        Assert.True(close, $"{what} at {at}: expected about {expected}, got ({p.R}, {p.G}, {p.B})");
    }

    private static void AssertNotColour(PngImage png, (int X, int Y) at, (int R, int G, int B) colour, string what)
    {
        var p = png[at.X, at.Y];
        bool close = Math.Abs(p.R - colour.R) <= 30 && Math.Abs(p.G - colour.G) <= 30 && Math.Abs(p.B - colour.B) <= 30;
        Assert.False(close, $"{what} at {at}: expected not {colour}, got ({p.R}, {p.G}, {p.B})");
    }
}
