using Orrin.Example.Scenes;
using Quorvel.App.Tests.Support;

namespace Quorvel.App.Tests;

/// <summary>Starts each example kit in a virtual display and checks that it runs and draws.</summary>
public sealed class ExampleSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-examples-").FullName;

    public static TheoryData<string> Names => [.. ExampleScenes.Names];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XvfbTheory]
    [MemberData(nameof(Names))]
    public void Example_runs_in_the_window_and_draws(string name)
    {
        string shot = Path.Combine(_folder, name + ".png");
        var (code, output) = AppProcess.App(
            ["--example", name, "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data-" + name)],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.DoesNotContain("[Error]", output);
        var png = PngImage.Load(shot);
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 2)
        {
            for (int x = 0; x < png.Width; x += 2)
            {
                var p = png[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        }

        Assert.True(colours.Count > 20, $"only {colours.Count} colours: the frame looks blank");
    }

    // W is held for frames 10 to 39 (half a second at 5 units a second); the player is drawn in (77, 204, 255).
    // At frame 50 it has left the centre upwards; at frame 90 it stands where it stood at frame 50.
    [XvfbTheory]
    [InlineData("topdown", 48.2)]
    [InlineData("survival", 38.6)]
    public void Example_player_moves_while_a_key_is_held_and_stops_on_release(string name, double pixelsPerUnit)
    {
        (double X, double Y) Player(int frames)
        {
            string shot = Path.Combine(_folder, $"{name}-{frames}.png");
            var (code, output) = AppProcess.App(
                ["--example", name, "--key", "W@10+30", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                 "--screenshot", shot, "--data-dir", Path.Combine(_folder, $"data-{name}-{frames}")],
                TimeSpan.FromSeconds(60));
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            return Centre(PngImage.Load(shot), (77, 204, 255));
        }

        var moved = Player(50);
        var later = Player(90);

        // 2.5 units up from the centre of the 540x960 window.
        Assert.Equal(270.0, moved.X, 3.0);
        Assert.Equal(480 - (2.5 * pixelsPerUnit), moved.Y, 8.0);
        Assert.Equal(moved.X, later.X, 1.5);
        Assert.Equal(moved.Y, later.Y, 1.5);
    }

    /// <summary>The centre of the pixels within 12 of <paramref name="colour"/> on each channel.</summary>
    private static (double X, double Y) Centre(PngImage png, (int R, int G, int B) colour)
    {
        double sx = 0, sy = 0;
        int count = 0;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - colour.R) <= 12 && Math.Abs(p.G - colour.G) <= 12 && Math.Abs(p.B - colour.B) <= 12)
                {
                    sx += x;
                    sy += y;
                    count++;
                }
            }
        }

        Assert.True(count > 100, $"only {count} pixels of the player's colour");
        return (sx / count, sy / count);
    }

    [Fact]
    public void An_unknown_example_is_a_usage_error()
    {
        var (code, output) = AppProcess.AppWithoutDisplay(["--example", "nope"], TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        Assert.Contains("unknown example 'nope'", output);
        Assert.Contains("platformer", output);
    }
}
