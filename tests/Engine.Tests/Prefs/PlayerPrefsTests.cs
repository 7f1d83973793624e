/*
 * Checks how PlayerPrefs keeps typed values in memory, writes them to a JSON file on Save, and
 * copes with files it can't read or write. The store is static, so each test works in its own
 * temporary folders and calls Reload to drop what memory holds; the file is then read at the next
 * access. The collection keeps these tests from running beside others that belong to it.
 */
using Engine.Diagnostics;
using Engine.Prefs;
using Engine.Tests.Support;

namespace Engine.Tests.Prefs;

[Collection(GlobalStateCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempFolders _folders = new();

    /// <summary>
    /// The folders field is initialised before this body runs, so values left in memory are dropped
    /// once the new folders exist.
    /// </summary>
    public PlayerPrefsTests() => PlayerPrefs.Reload();

    public void Dispose()
    {
        PlayerPrefs.Reload();
        _folders.Dispose();
    }

    [Fact]
    public void SavedValues_SurviveReloadFromDisk()
    {
        PlayerPrefs.SetInt("level", 7);
        PlayerPrefs.SetFloat("volume", 0.25f);
        PlayerPrefs.SetString("name", "方块");
        PlayerPrefs.Save();

        // Without this the getters would answer from memory and prove nothing about the file.
        PlayerPrefs.Reload();

        Assert.Equal(7, PlayerPrefs.GetInt("level"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("方块", PlayerPrefs.GetString("name"));
        Assert.Empty(Directory.GetFiles(_folders.Data, "*.tmp-*"));
    }

    [Fact]
    public void ValueOfOtherType_ReadsAsDefault_AndDeleteRemovesKey()
    {
        PlayerPrefs.SetString("k", "text");

        // The key exists but holds a string, so GetInt gives the caller's default of 5 instead of
        // throwing, and the key stays.
        Assert.Equal(5, PlayerPrefs.GetInt("k", 5));
        Assert.True(PlayerPrefs.HasKey("k"));
        PlayerPrefs.DeleteKey("k");
        Assert.False(PlayerPrefs.HasKey("k"));
        Assert.Equal("d", PlayerPrefs.GetString("k", "d"));
    }

    /// <summary>
    /// The three texts are JSON that is cut short, a root that is an array, and an entry with an
    /// unknown type tag; none of them yields a level.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":{\"int\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":{\"unknown\":1}}")]
    public void UnreadableFile_IsMovedAside_AndStoreStartsEmpty(string contents)
    {
        File.WriteAllText(PlayerPrefs.FilePath, contents);
        // Capture has to begin before HasKey, because that first access reads the file and logs
        // the error.
        using var log = EngineLog.Capture();

        Assert.False(PlayerPrefs.HasKey("level"));

        Assert.False(File.Exists(PlayerPrefs.FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folders.Data, "prefs.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.True(log.Contains(LogLevel.Error, "moved to"));

        PlayerPrefs.SetInt("level", 2);
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal(2, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void SavesThatCannotBeWritten_AreReportedOnce_NotAtEverySave()
    {
        // A regular file stands where a parent folder is needed, so the data folder can't be
        // created.
        var blocker = Path.Combine(_folders.Root, "file");
        File.WriteAllText(blocker, "x");
        Engine.Platform.AppPaths.Configure(Path.Combine(blocker, "data"), _folders.Cache);
        using var log = EngineLog.Capture();

        PlayerPrefs.SetInt("level", 3);
        for (int i = 0; i < 5; i++)
        {
            PlayerPrefs.Save();
        }

        var notice = $"progress cannot be saved: {blocker}/data: Not a directory";
        Assert.Equal(3, PlayerPrefs.GetInt("level"));
        Assert.Equal(notice, PlayerPrefs.SaveProblem);
        // Five failed saves leave one log entry, while the value stays readable and SaveProblem
        // keeps the reason.
        Assert.Equal(["[Prefs] " + notice], log.Entries.Where(e => e.Message.StartsWith("[Prefs]", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void ASaveThatStartsFailing_IsReportedOnce_AndTheValuesStayInMemory()
    {
        PlayerPrefs.SetInt("level", 1);
        PlayerPrefs.Save();
        File.Delete(PlayerPrefs.FilePath);
        // Puts a non-empty directory in the file's place, so saving starts to fail after a first
        // save that worked.
        Directory.CreateDirectory(Path.Combine(PlayerPrefs.FilePath, "inside"));
        using var log = EngineLog.Capture();

        PlayerPrefs.SetInt("level", 2);
        PlayerPrefs.Save();
        PlayerPrefs.Save();

        var notice = $"progress cannot be saved: {_folders.Data}: prefs.json: not a regular file (directory)";
        Assert.Equal(2, PlayerPrefs.GetInt("level"));
        Assert.Equal(notice, PlayerPrefs.SaveProblem);
        Assert.Single(log.Entries, e => e.Message.StartsWith("[Prefs] " + notice, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_folders.Data, "*.tmp-*"));
    }

    [Fact]
    public void CorruptionsInTheSameSecond_KeepEveryOriginal()
    {
        // In each text the level entry is whole and the cut comes after it, so HasKey still finds
        // level although the file as a whole is corrupt.
        string[] originals = ["{\"level\":{\"int\":1},\"x\":", "{\"level\":{\"int\":2},\"x\":", "{\"level\":{\"int\":3},\"x\":"];
        foreach (var text in originals)
        {
            File.WriteAllText(PlayerPrefs.FilePath, text);
            PlayerPrefs.Reload();
            Assert.True(PlayerPrefs.HasKey("level"));
        }

        // Compares contents, not names. Sorting gives the order 1, 2, 3 of the list above, and a
        // copy that overwrote another would leave fewer than three.
        var asides = Directory.GetFiles(_folders.Data, "prefs.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(originals, asides);
    }
}
