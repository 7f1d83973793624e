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
            for (int x = 0; x < png.Width; x += 2)
            {
                var p = png[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        Assert.True(colours.Count > 20, $"only {colours.Count} colours: the frame looks blank");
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
