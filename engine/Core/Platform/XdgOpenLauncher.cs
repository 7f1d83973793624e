using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Opens addresses with <c>xdg-open</c>, the address passed as its one argument, without a shell.</summary>
public sealed class XdgOpenLauncher : IUrlLauncher
{
    public void Launch(string url)
    {
        var start = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdg-open did not start.");
    }
}
