/*
 * Drives the app from outside through command-line switches and judges a run by its exit code, its
 * output, the files it leaves and sampled pixels of its last frame. AppProcess returns the code
 * and output, and the PNG is loaded after that, so scripted input must come early enough for its
 * effect to show in the last frame. Positions are either 1080x1920 reference coordinates,
 * converted by At, or plain window pixels. The colour helpers at the end work with tolerances, and
 * a change to the app's palette or layout needs new numbers here.
 */
using Quorvel.App.Tests.Support;

namespace Quorvel.App.Tests;

/// <summary>Starts the real app in a virtual display (the game, or the renderer demo with --demo), presses and checks the final frame.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no stored preferences or screenshots carry
    /// over from one test to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-smoke-").FullName;

    /// <summary>
    /// The delete has to be recursive because runs leave screenshots and data folders inside.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Window pixels (540x960 window = half the 1080x1920 reference, y down) of places the demo scene draws.
    private const int Scale = 2;

    /// <summary>
    /// Flips y, since reference y grows upwards and image rows grow downwards, then halves and
    /// truncates: At(540, 560) is (270, 680), and At(110, 267) is (55, 826) from 826.5. The result
    /// fits a 540x960 picture only; the wide-window test has to add its bar to x.
    /// </summary>
    private static (int X, int Y) At(float referenceX, float referenceY) => ((int)(referenceX / Scale), (int)((1920 - referenceY) / Scale));

    [XvfbFact]
    public void App_runs_its_frames_reacts_to_presses_and_saves_the_final_frame()
    {
        // Nothing in this test creates the shots folder, so the screenshot loads only if the run
        // creates it.
        string shot = Path.Combine(_folder, "shots", "final.png");
        string data = Path.Combine(_folder, "data");
        var button = At(540, 560);
        var sliderQuarter = At(340, 360); // a quarter along the slider's track (140..940)

        // The presses fall on frames 10 and 20 of 40, which leaves about 20 frames for the slider
        // to settle and be redrawn before the screenshot.
        var (code, output) = AppProcess.App(
            ["--demo", "--frames", "40", "--screenshot", shot, "--data-dir", data, "--press", $"{button.X},{button.Y}@10",
             "--press", $"{sliderQuarter.X},{sliderQuarter.Y}@20"],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("frames 40", output);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        // Reading every third pixel both ways gives 180 by 320 samples, and a frame cleared to one
        // colour would yield a single entry.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 3)
        {
            for (int x = 0; x < png.Width; x += 3)
            {
                var p = png[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");

        AssertColour(png, At(40, 960), (28, 32, 46), "background left of the panel");
        AssertColour(png, At(180, 1340), (205, 61, 95), "red block body (tint times the block's shade)");
        // The expected value is the red body mixed with about 35% white: 205 + 0.35 × 50 is about
        // 223, 61 + 0.35 × 194 about 129, and 95 + 0.35 × 160 is 151. A change of the block's red
        // therefore changes this line too.
        AssertColour(png, At(180, 1308), (223, 129, 151), "translucent white strip over the red block");
        AssertColour(png, At(420, 1340), (5, 184, 138), "green block body");
        AssertColour(png, At(300, 950), (255, 140, 66), "inside the radial fill");
        AssertNotColour(png, At(200, 950), (255, 140, 66), "the radial fill's empty sector");
        AssertColour(png, At(940, 540), (5, 184, 138), "indicator turned green by the scripted click");
        AssertColour(png, At(300, 360), (5, 168, 125), "slider fill left of the pressed quarter");
        // At one half the fill would end at 140 + 400 = 540, so x 500 would still be green if the
        // press had done nothing. After the press the fill ends near 340, between this sample and
        // the one at 300.
        AssertColour(png, At(500, 360), (63, 67, 86), "slider track right of the value (was filled at the start value of one half)");

        // The scrolling list is clipped by its mask: its first line, scrolled partly above the viewport,
        // leaves glyph pixels inside the viewport and none in the strip of panel above it.
        static bool Light((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G > 150 && p.B > 150;
        // The area is rows 834 to 846. This check must hold for the next one to mean anything,
        // since a list that drew no text would also leak none.
        Assert.True(Count(png, At(110, 252), At(500, 226), Light) > 20, "no list text inside the viewport");
        // Rows 826 to 830, a few pixels above the viewport area, so the mask's own edge is not
        // sampled.
        int leaked = Count(png, At(110, 267), At(500, 257), Light);
        Assert.True(leaked == 0, $"{leaked} text pixels above the list's viewport: the mask did not clip");

        // Text: the title's Latin part in yellow and its Chinese part in white both left glyph pixels.
        Assert.True(Count(png, At(200, 1830), At(480, 1730), p => p.R > 200 && p.G > 160 && p.B < 150) > 150, "no yellow title glyphs");
        // Blue keeps the two title checks apart: yellow needs it below 150 and white above 220, so
        // neither part can satisfy the other's check.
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
        // The log line proves that the login procedure was entered, which the pixels alone would
        // not tell.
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

        // The height stays 960, so the picture keeps its half scale and only x moves: a point of
        // the 540-wide window is found 130 pixels further right.
        var (code, output) = AppProcess.App(
            ["--demo", "--frames", "3", "--size", "800x960", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var png = PngImage.Load(shot);
        Assert.Equal((800, 960), (png.Width, png.Height));
        // The 540-pixel-wide picture is centred: bars of 130 pixels on each side.
        AssertColour(png, (60, 480), (0, 0, 0), "left bar");
        AssertColour(png, (740, 480), (0, 0, 0), "right bar");
        AssertColour(png, (130 + 20, 480), (28, 32, 46), "background just inside the picture");
        // At(180, 1340) is (90, 290), the red block's sample in the first test, here moved to x
        // 220.
        AssertColour(png, (130 + 90, 290), (205, 61, 95), "red block, shifted by the bar");
    }

    [XvfbFact]
    public void The_game_boots_to_the_privacy_consent_card_over_the_login_screen()
    {
        string shot = Path.Combine(_folder, "consent.png");

        var (code, output) = AppProcess.App(["--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")],
            TimeSpan.FromSeconds(90));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("Procedure login enter", output);
        // GetFiles throws when the folder is missing, so this also requires the run to have
        // created data/cache. No profile, or more than one, fails as well.
        Assert.Single(Directory.GetFiles(Path.Combine(_folder, "data", "cache"), "startup-*.jitprofile"));
        var png = PngImage.Load(shot);
        Assert.True(DistinctColours(png) > 200, "the frame looks blank");
        AssertColour(png, (270, 300), (248, 249, 253), "the consent card's body");
        AssertColour(png, (370, 580), (79, 208, 120), "the green agree button");
        AssertColour(png, (170, 580), (164, 172, 188), "the grey refuse button");
        AssertColour(png, (20, 700), (11, 15, 31), "the login screen dimmed behind the card");
        Assert.True(Count(png, (60, 350), (480, 405), p => p.B > 200 && p.R < 80) > 40, "no blue link text in the notice");
    }

    [XvfbFact]
    public void Agreeing_and_pressing_login_stores_consent_and_reaches_the_start_screen()
    {
        string shot = Path.Combine(_folder, "start.png");
        string data = Path.Combine(_folder, "data");

        // These are window pixels with y down, not reference coordinates. (370, 580) is the agree
        // button, and it has to be pressed before the login button at (270, 797); 40 frames lie
        // between the two.
        var (code, output) = AppProcess.App(
            ["--frames", "420", "--screenshot", shot, "--data-dir", data, "--press", "370,580@200", "--press", "270,797@240"],
            TimeSpan.FromSeconds(90));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("[Login] continue as guest.", output);
        Assert.Contains("Procedure game enter, GameId: GameQuorvel", output);
        // The text is matched literally, so a different spacing or key order in the saved JSON
        // would fail here even with consent stored.
        Assert.Contains("\"SDK_TapTapPrivacyAccepted_v1\":{\"int\":1}", File.ReadAllText(Path.Combine(data, "prefs.json")));
        var png = PngImage.Load(shot);
        Assert.True(DistinctColours(png) > 50, "the frame looks blank");
        AssertNotColour(png, (270, 300), (248, 249, 253), "the consent card, still shown");
        // The card's body colour (248, 249, 253) passes this filter, so even a part of the card
        // left in these 20 rows would make the count nonzero.
        Assert.Equal(0, Count(png, (60, 540), (480, 560), p => p.R > 230 && p.G > 230 && p.B > 230)); // the card's body is gone
    }

    [XvfbFact]
    public void Tutorial_one_played_by_drags_in_the_window_clears_its_row_and_ends_on_its_score()
    {
        var plan = TutorialPlan.Measure();
        // One app run that returns its screenshot path. Each name has its own data folder, so each
        // run starts without stored consent and needs the same two opening presses, here at twice
        // the 540x960 coordinates because the window is 1080x1920.
        string Run(string name, int frames, params string[] more)
        {
            string shot = Path.Combine(_folder, name + ".png");
            var (code, output) = AppProcess.App(
                ["--size", "1080x1920", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
                 "--data-dir", Path.Combine(_folder, name), "--press", "740,1160@200", "--press", "540,1594@240", .. more],
                TimeSpan.FromSeconds(300));
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            return shot;
        }

        // Untouched, the row's blocks are drawn; after the first drag the row is cleared down to the empty slot's look.
        int firstEnd = int.Parse(plan.SecondDrag[(plan.SecondDrag.IndexOf('@') + 1)..plan.SecondDrag.IndexOf('+')], System.Globalization.CultureInfo.InvariantCulture) - 1;
        var still = PngImage.Load(Run("still", firstEnd));
        var cleared = PngImage.Load(Run("cleared", firstEnd, "--drag", plan.FirstDrag));
        // The empty slot's colour is taken from the picture itself, so these checks need no fixed
        // board colours. The gap between the limits 60 and 30 keeps small shading differences from
        // deciding the result.
        var empty = cleared[plan.EmptyCell.X, plan.EmptyCell.Y];
        Assert.All(plan.FilledRowCells, c => Assert.True(Distance(still[c.X, c.Y], empty) > 60, $"no block drawn at {c} before the drag"));
        Assert.All(plan.FilledRowCells, c => Assert.True(Distance(cleared[c.X, c.Y], empty) < 30, $"a block still drawn at {c} after the drag"));

        // With the second drag the tutorial is won: the win screen shows the round's score where the board was.
        var won = PngImage.Load(Run("won", plan.EndFrame, "--drag", plan.FirstDrag, "--drag", plan.SecondDrag));
        // Two conditions together show a score: pixels that differ from the board picture, and
        // pixels that stand out from the area's top left corner, which serves as the background
        // sample.
        int glyphs = 0, changed = 0;
        for (int y = plan.Score.Top; y < plan.Score.Bottom; y++)
        {
            for (int x = plan.Score.Left; x < plan.Score.Right; x++)
            {
                changed += Distance(cleared[x, y], won[x, y]) > 60 ? 1 : 0;
                glyphs += Distance(won[x, y], won[plan.Score.Left, plan.Score.Top]) > 100 ? 1 : 0;
            }
        }

        Assert.True(changed > 20 && glyphs > 20, $"score {plan.ScoreText}: {changed} pixels changed, {glyphs} glyph pixels");
    }

    /// <summary>
    /// Sums the channel differences, from 0 to 765, and ignores alpha. (205, 61, 95) against (63,
    /// 67, 86) gives 142 + 6 + 9 = 157.
    /// </summary>
    private static int Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// Samples every third pixel and leaves alpha out, so the result is a lower bound on the
    /// frame's colours.
    /// </summary>
    private static int DistinctColours(PngImage png)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 3)
        {
            for (int x = 0; x < png.Width; x += 3)
            {
                var p = png[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        }

        return colours.Count;
    }

    [Fact]
    public void Without_a_display_the_app_exits_with_its_own_code_and_says_why()
    {
        // A plain Fact, since this run needs no virtual display.
        var (code, output) = AppProcess.AppWithoutDisplay(["--frames", "2", "--data-dir", Path.Combine(_folder, "data")],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 4, $"exit code {code}:\n{output}");
        Assert.Contains("DISPLAY is not set", output);
    }

    [Fact]
    public void A_malformed_option_prints_usage_and_exits_with_code_2()
    {
        // The run has no display either, yet must end with 2 and not 4: the bad option has to be
        // reported ahead of the missing display.
        var (code, output) = AppProcess.AppWithoutDisplay(["--press", "oops"], TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        Assert.Contains("usage:", output);
    }

    /// <summary>
    /// The right and bottom edges are exclusive. Corners given in the wrong order leave the loops
    /// empty and return 0, which a check for zero pixels would accept.
    /// </summary>
    private static int Count(PngImage png, (int X, int Y) topLeft, (int X, int Y) bottomRight, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = topLeft.Y; y < bottomRight.Y; y++)
        {
            for (int x = topLeft.X; x < bottomRight.X; x++)
            {
                if (match(png[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Each channel may be off by 10, so an expected 205 accepts 195 to 215.
    /// </summary>
    private static void AssertColour(PngImage png, (int X, int Y) at, (int R, int G, int B) expected, string what)
    {
        var p = png[at.X, at.Y];
        bool close = Math.Abs(p.R - expected.R) <= 10 && Math.Abs(p.G - expected.G) <= 10 && Math.Abs(p.B - expected.B) <= 10;
        Assert.True(close, $"{what} at {at}: expected about {expected}, got ({p.R}, {p.G}, {p.B})");
    }

    /// <summary>
    /// Fails only when all three channels are within 30; one channel further away is enough to
    /// pass. The wider margin also rejects a slightly shaded version of the unwanted colour.
    /// </summary>
    private static void AssertNotColour(PngImage png, (int X, int Y) at, (int R, int G, int B) colour, string what)
    {
        var p = png[at.X, at.Y];
        bool close = Math.Abs(p.R - colour.R) <= 30 && Math.Abs(p.G - colour.G) <= 30 && Math.Abs(p.B - colour.B) <= 30;
        Assert.False(close, $"{what} at {at}: expected not {colour}, got ({p.R}, {p.G}, {p.B})");
    }
}
