using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Quorvel.App.Tests.Support;

namespace Quorvel.App.Tests;

/// <summary>Starts the app's sample switches in a virtual display and drives them with scripted presses.</summary>
public sealed class SampleSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-samples-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XvfbFact]
    public void Network_sample_starts_its_server_connects_logs_in_and_moves_through_its_buttons()
    {
        string shot = Path.Combine(_folder, "net.png");
        // Window pixels of the buttons: start server, connect, login, move.
        var (code, output) = AppProcess.App(
            ["--net-sample", "--net-port", FreeLoopbackPort().ToString(CultureInfo.InvariantCulture), "--frames", "150", "--screenshot", shot,
             "--data-dir", Path.Combine(_folder, "data"),
             "--press", "150,280@10", "--press", "150,130@30", "--press", "150,205@70", "--press", "390,205@100"],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("[NetworkExample] 连接成功！", output);
        Assert.Contains("[NetworkExample] 登录响应: True", output);
        Assert.Contains("[NetworkExample] 玩家移动: (1, 0)", output);
        Assert.DoesNotContain("password", output, StringComparison.OrdinalIgnoreCase);
        AssertNotBlank(PngImage.Load(shot));
    }

    [XvfbFact]
    public void Input_sample_runs_in_the_window()
    {
        string shot = Path.Combine(_folder, "input.png");
        var (code, output) = AppProcess.App(
            ["--input-sample", "platformer", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")],
            TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        AssertNotBlank(PngImage.Load(shot));
    }

    [Fact]
    public void An_unknown_input_sample_is_a_usage_error()
    {
        var (code, output) = AppProcess.AppWithoutDisplay(["--input-sample", "nope"], TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        Assert.Contains("unknown input sample 'nope'", output);
    }

    private static void AssertNotBlank(PngImage png)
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

        Assert.True(colours.Count > 20, $"only {colours.Count} colours: the frame looks blank");
    }

    private static int FreeLoopbackPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
