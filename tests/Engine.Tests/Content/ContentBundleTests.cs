/*
 * Checks what a content bundle accepts and how its entries are read back. The tests build zips in
 * memory, open them and then either read typed content or expect a ContentBundleException that
 * names the entry and the reason. One test works on disk, to see that a path which is no regular
 * file is turned down.
 */
using System.Text;
using Engine.Content;
using Engine.Media;

namespace Engine.Tests.Content;

public sealed class ContentBundleTests
{
    [Fact]
    public void Open_OwnAssets_ReadsEachKind()
    {
        var png = PngEncoder.Encode(new RgbaImage(1, 1, [1, 2, 3, 4]));
        var wav = WavWriter.Encode(new PcmAudio([0.5f], 8000, 1));
        var zip = BundleFiles.Zip(
            ("data/config.json", Encoding.UTF8.GetBytes("{\"speed\": 3}")),
            ("img/dot.png", png),
            ("snd/beep.WAV", wav));

        var bundle = ContentBundle.Open("Hot_a.bundle", zip);

        Assert.Equal(["data/config.json", "img/dot.png", "snd/beep.WAV"], bundle.EntryNames);
        Assert.Equal(3, bundle.ReadJson<Dictionary<string, int>>("data/config.json")!["speed"]);
        // Channels pack with red in the highest byte, so 1, 2, 3, 4 reads as 0x01020304.
        Assert.Equal(0x01020304u, bundle.ReadImage("img/dot.png").GetPixel(0, 0));
        // The backslash path finds the entry stored with a slash, and the upper-case WAV extension
        // is accepted.
        Assert.Equal(8000, bundle.ReadAudio("snd\\beep.WAV").Frequency);
        Assert.Throws<KeyNotFoundException>(() => bundle.ReadBytes("none.json"));
    }

    [Theory]
    [InlineData("../escape.json", "leaves the bundle")]
    [InlineData("a/../../escape.json", "leaves the bundle")]
    [InlineData("..\\escape.json", "leaves the bundle")]
    [InlineData("/etc/escape.json", "leaves the bundle")]
    [InlineData("C:/escape.json", "leaves the bundle")]
    [InlineData("plugin.dll", "not a JSON, PNG or WAV")]
    [InlineData("script.cs", "not a JSON, PNG or WAV")]
    [InlineData("noextension", "not a JSON, PNG or WAV")]
    public void Open_RefusedEntry_RefusesBundle(string entryName, string reason)
    {
        // A valid entry comes first, so the test shows that one refused name rejects the whole
        // bundle.
        var zip = BundleFiles.Zip(("fine.json", "{}"u8.ToArray()), (entryName, "{}"u8.ToArray()));

        var error = Assert.Throws<ContentBundleException>(() => ContentBundle.Open("Hot_bad.bundle", zip));

        Assert.Contains(reason, error.Message);
        Assert.Contains(entryName, error.Message);
    }

    [Fact]
    public void Open_NotAZip_Refused()
    {
        Assert.Throws<ContentBundleException>(() => ContentBundle.Open("x.bundle", "not a zip file at all"u8.ToArray()));
    }

    [Fact]
    public async Task OpenFile_OnAPipe_IsRefusedWithoutBlocking()
    {
        var folder = Directory.CreateTempSubdirectory("quorvel-bundle-").FullName;
        var path = Path.Combine(folder, "Hot_a.bundle");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            await mkfifo.WaitForExitAsync();
        }

        // Opening a pipe that has no writer normally blocks, so the call runs on a pool thread,
        // and the 30-second race below turns a hang into a failed assertion.
        var open = Task.Run(() => ContentBundle.OpenFile(path));

        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(30))));
        await Assert.ThrowsAsync<Engine.Platform.UnreadableFileException>(() => open);
        Directory.Delete(folder, recursive: true);
    }
}
