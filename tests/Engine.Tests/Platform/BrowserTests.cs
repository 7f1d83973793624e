/*
 * Checks which addresses Browser.OpenUrl hands to its launcher and what it returns. The launcher
 * is static state, so each test installs a recording one in the constructor and Dispose puts the
 * previous one back.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public sealed class BrowserTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the launcher that
    /// was set before the test.
    /// </summary>
    private readonly IUrlLauncher _original = Browser.Launcher;
    private readonly RecordingLauncher _launcher = new();

    public BrowserTests()
    {
        Browser.Launcher = _launcher;
    }

    public void Dispose() => Browser.Launcher = _original;

    /// <summary>
    /// Outer spaces are trimmed, and characters such as $ and ; pass unchanged. Inner whitespace,
    /// other schemes and addresses without a scheme are refused, in which case the launcher must
    /// not be called at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy?x=1&y=2", "https://example.org/privacy?x=1&y=2")]
    [InlineData("  http://127.0.0.1:8080/terms  ", "http://127.0.0.1:8080/terms")]
    [InlineData("https://example.org/$(id);x", "https://example.org/$(id);x")]
    [InlineData("https://example.org/a;rm -rf ~", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("example.org", null)]
    [InlineData("https://exa mple.org", null)]
    [InlineData("https://example.org/\nsecond", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OpenUrl_PassesOnlyHttpAddresses(string? url, string? launched)
    {
        using var log = EngineLog.Capture();

        var opened = Browser.OpenUrl(url);

        Assert.Equal(launched is not null, opened);
        Assert.Equal(launched is null ? [] : [launched], _launcher.Urls);
    }

    [Fact]
    public void OpenUrl_LauncherFails_ReturnsFalse()
    {
        _launcher.Fail = true;
        using var log = EngineLog.Capture();

        Assert.False(Browser.OpenUrl("https://example.org"));
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Urls { get; } = [];

        public bool Fail { get; set; }

        public void Launch(string url)
        {
            if (Fail)
            {
                // Process.Start throws this type when a program cannot be started, so the test
                // shows that OpenUrl turns it into a false result.
                throw new System.ComponentModel.Win32Exception("xdg-open not found");
            }

            Urls.Add(url);
        }
    }
}
