using Engine.Desktop.Fonts;
using Engine.Desktop.Tests.Support;
using Engine.Diagnostics;

namespace Engine.Desktop.Tests.Fonts;

[Collection(GlobalStateCollection.Name)]
public sealed class FontStackTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fontstack-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void Each_code_point_is_drawn_and_measured_with_the_first_face_that_has_it()
    {
        var latin = FontFile.Parse(TestFont.Build(['A', 'B'], [600, 700], unitsPerEm: 1000), "latin.ttf");
        var cjk = FontFile.Parse(TestFont.Build(['A', 0x4E2D], [900, 2048], unitsPerEm: 2048), "cjk.ttf");
        var stack = new FontStack([latin, cjk]);

        Assert.Equal(0, stack.FaceFor('A'));
        Assert.Equal(1, stack.FaceFor(0x4E2D));
        Assert.Equal(-1, stack.FaceFor('Z'));
        Assert.True(stack.HasCjk);
        Assert.Equal(60f, stack.Advance('A', 100f), 3);      // 600/1000 em from the first face, not 900/2048
        Assert.Equal(100f, stack.Advance(0x4E2D, 100f), 3);  // 2048/2048 em from the second
        Assert.Equal(0f, stack.Advance('Z', 100f));
        // Line metrics follow the first face: ascender 800, descender -200, gap 100 per 1000.
        Assert.Equal((80f, 20f, 110f), (stack.Ascent(100f), stack.Descent(100f), stack.LineHeight(100f)));

        var metrics = new StackFontMetrics(stack);
        Assert.Equal(60f + (100f / 28f), metrics.GetAdvance('A', 100f, bold: true), 3);
    }

    [Fact]
    public void Without_a_Chinese_face_Latin_loads_and_one_warning_names_the_package()
    {
        string latin = Write("latin.ttf", TestFont.Build(['A'], [600]));
        string broken = Write("broken.ttf", [0, 1, 0, 0, 9]);
        using var log = EngineLog.Capture();

        var stack = FontStack.Load([broken, latin, Path.Combine(_folder, "missing.ttf")]);

        Assert.Single(stack.Faces);
        Assert.False(stack.HasCjk);
        Assert.Equal(0, stack.FaceFor('A'));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("fonts-wqy-microhei"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("broken.ttf"));
    }

    [Fact]
    public void A_collection_on_disk_loads_as_its_first_face()
    {
        string ttc = Write("cjk.ttc", TestFont.Collection(TestFont.Build([0x4E2D], [1000]), TestFont.Build(['Q'], [500])));
        using var log = EngineLog.Capture();

        var stack = FontStack.Load([ttc]);

        Assert.True(stack.HasCjk);
        Assert.Equal(-1, stack.FaceFor('Q'));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Locator_puts_the_configured_font_first_then_fontconfig_answers_once_each()
    {
        string configured = Write("mine.otf", [0]);
        string cjk = Write("cjk.ttc", [0]);
        string latin = Write("latin.ttf", [0]);
        var asked = new List<string>();
        var locator = new FontLocator(pattern =>
        {
            asked.Add(pattern);
            return pattern.Contains("zh") ? cjk : pattern.Contains("en") ? latin : null;
        });

        var found = locator.Locate(configured);

        Assert.Equal([":lang=zh-cn", "sans-serif:lang=en"], asked);
        Assert.Equal([configured, cjk, latin], found.Take(3));
        Assert.Equal(found.Count, found.Distinct().Count());
    }

    [Fact]
    public void Locator_warns_about_a_missing_configured_font_and_ignores_blank_answers()
    {
        string latin = Write("latin.ttf", [0]);
        using var log = EngineLog.Capture();
        var locator = new FontLocator(pattern => pattern.Contains("zh") ? "" : latin);

        var found = locator.Locate(Path.Combine(_folder, "nope.ttf"));

        Assert.Equal(latin, found[0]);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("nope.ttf"));
    }
}
