using System.Text;
using Quorvel.App.Tests.Support;

namespace Quorvel.App.Tests.Saves;

/// <summary>
/// The real game's start-up, headless in a child process bounded in time, over damaged save data. Each row says how the
/// data folder is damaged, which of the three stored values (level 7, skin "blue", volume 0.5) must survive, where the
/// original must be (moved aside byte for byte, or left in place untouched), the notice on screen and the exact log lines.
/// In the expected texts, DATA is the data folder, FILE its "prefs.json" and ASIDE the copy kept aside.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedSaveDataTests : IDisposable
{
    private const string Good = "{\"level\":{\"int\":7},\"skin\":{\"string\":\"blue\"},\"volume\":{\"float\":0.5}}";
    private static readonly TimeSpan StartUpLimit = TimeSpan.FromSeconds(90);

    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-saves-").FullName;

    public enum Original
    {
        /// <summary>No file was damaged: nothing to keep.</summary>
        None,

        /// <summary>Moved to "prefs.json.corrupt-TIME" with its bytes unchanged.</summary>
        Aside,

        /// <summary>Left where it was, unchanged (never replaced).</summary>
        InPlace,
    }

    public static TheoryData<string, string, Original, string, string> Rows => new()
    {
        // row, kept values, original, notice, log lines (one per line)
        { "truncated", "level=7 skin=blue", Original.Aside, "none",
            "Error: [Prefs] FILE: 1 part(s) could not be read (the file ends early); kept 2 value(s), the original moved to ASIDE" },
        { "empty", "", Original.Aside, "none",
            "Error: [Prefs] FILE: 1 part(s) could not be read (the file is empty); kept 0 value(s), the original moved to ASIDE" },
        { "random bytes", "", Original.Aside, "none",
            "Error: [Prefs] FILE: 1 part(s) could not be read (not JSON); kept 0 value(s), the original moved to ASIDE" },
        { "one bad value", "level=7 skin=blue volume=0.5", Original.Aside, "none",
            "Error: [Prefs] FILE: 1 part(s) could not be read (\"coins\" holds no int, float or string in range); kept 3 value(s), the original moved to ASIDE" },
        { "numbers out of range", "level=7 skin=blue volume=0.5", Original.Aside, "none",
            "Error: [Prefs] FILE: 2 part(s) could not be read (\"coins\" holds no int, float or string in range); kept 3 value(s), the original moved to ASIDE" },
        { "100000 nested arrays", "level=7 skin=blue volume=0.5", Original.Aside, "none",
            "Error: [Prefs] FILE: 1 part(s) could not be read (\"deep\" holds no int, float or string in range); kept 3 value(s), the original moved to ASIDE" },
        { "UTF-8 BOM", "level=7 skin=blue volume=0.5", Original.None, "none", "" },
        { "I/O error", "", Original.InPlace, "progress cannot be saved: DATA: prefs.json: Input/output error",
            "Error: [Prefs] progress cannot be saved: DATA: prefs.json: Input/output error; FILE is left as it is and values are kept in memory only" },
        { "a directory", "", Original.InPlace, "progress cannot be saved: DATA: prefs.json: not a regular file (directory)",
            "Error: [Prefs] progress cannot be saved: DATA: prefs.json: not a regular file (directory); FILE is left as it is and values are kept in memory only" },
        { "a FIFO", "", Original.InPlace, "progress cannot be saved: DATA: prefs.json: not a regular file (pipe)",
            "Error: [Prefs] progress cannot be saved: DATA: prefs.json: not a regular file (pipe); FILE is left as it is and values are kept in memory only" },
        { "a folder below a file", "", Original.None, "progress cannot be saved: DATA: Not a directory",
            "Error: [Prefs] progress cannot be saved: DATA: Not a directory" },
    };

    /// <summary>Rows that need file permissions to apply (run as uid 65534 when the tests run as root).</summary>
    public static TheoryData<string, string, Original, string, string> PermissionRows => new()
    {
        { "unreadable", "", Original.InPlace, "progress cannot be saved: DATA: prefs.json: Permission denied",
            "Error: [Prefs] progress cannot be saved: DATA: prefs.json: Permission denied; FILE is left as it is and values are kept in memory only" },
        { "a read-only folder", "level=7 skin=blue volume=0.5", Original.InPlace, "progress cannot be saved: DATA: Permission denied",
            "Error: [Prefs] progress cannot be saved: DATA: Permission denied" },
    };

    public void Dispose()
    {
        foreach (var folder in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void StartUp_OverDamagedData_CompletesKeepsWhatIsReadable_AndSaysSo(string row, string kept, Original original, string notice, string log) =>
        Check(row, kept, original, notice, log, unprivileged: false);

    [PermissionTheory]
    [MemberData(nameof(PermissionRows))]
    public void StartUp_WithoutPermission_RunsInMemory_AndSaysSo(string row, string kept, Original original, string notice, string log) =>
        Check(row, kept, original, notice, log, unprivileged: true);

    private void Check(string row, string kept, Original original, string notice, string log, bool unprivileged)
    {
        var data = Path.Combine(_root, row == "a folder below a file" ? "file/data" : "data");
        var file = Path.Combine(data, "prefs.json");
        var before = Prepare(row, data, file);
        if (unprivileged)
        {
            SaveProbeProcess.GiveToNobody(_root);
            Restrict(row, data, file);
        }

        var (code, output) = SaveProbeProcess.Run(
            ["boot", data, Path.Combine(_root, "cache"), "30", "level:int", "skin:string", "volume:float"], StartUpLimit, unprivileged);

        Assert.True(code == 0, $"start-up did not complete ({code}):\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("done", lines);
        string aside = Directory.Exists(data) ? Directory.GetFiles(data, "prefs.json.corrupt-*").SingleOrDefault() ?? "(none)" : "(none)";
        string Expand(string text) => text.Replace("FILE", file).Replace("ASIDE", aside).Replace("DATA", data);

        Assert.Equal(kept, string.Join(' ', lines.Where(l => l.StartsWith("value ", StringComparison.Ordinal) && l.Contains('=')).Select(l => l["value ".Length..])));
        Assert.Equal(Expand("notice: " + notice), lines.Single(l => l.StartsWith("notice: ", StringComparison.Ordinal)));
        Assert.Equal(
            log.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Expand),
            lines.Where(l => l.StartsWith("log: ", StringComparison.Ordinal)).Select(l => l["log: ".Length..]));

        switch (original)
        {
            case Original.Aside:
                Assert.Equal(before, File.ReadAllBytes(aside));
                if (kept.Length > 0)
                {
                    // The readable values were written back at once: the next start-up has them without any complaint.
                    var again = SaveProbeProcess.Run(["boot", data, Path.Combine(_root, "cache"), "30", "level:int"], StartUpLimit);
                    Assert.Contains("value level=7", again.Output);
                    Assert.DoesNotContain("log: ", again.Output);
                }

                break;
            case Original.InPlace:
                Assert.Single(Directory.GetFileSystemEntries(data, "prefs.json*"));
                if (before is not null)
                {
                    Assert.Equal(before, File.ReadAllBytes(file));
                }

                break;
            default:
                Assert.Empty(Directory.Exists(data) ? Directory.GetFiles(data, "prefs.json.corrupt-*") : []);
                break;
        }
    }

    /// <summary>Lays out the row's damage; returns the bytes of the damaged file, when there is one to compare.</summary>
    private byte[]? Prepare(string row, string data, string file)
    {
        if (row == "a folder below a file")
        {
            File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
            return null;
        }

        Directory.CreateDirectory(data);
        byte[]? bytes = row switch
        {
            "truncated" => Encoding.UTF8.GetBytes(Good[..^14]),
            "empty" => [],
            "random bytes" => [0x9A, 0x3F, 0x00, 0xC8, 0x11, 0xFE, 0x7B, 0x22, 0x80, 0x05, 0xD7, 0x6C, 0x01, 0xEE, 0x42, 0x99],
            "one bad value" => Encoding.UTF8.GetBytes("{\"level\":{\"int\":7},\"coins\":{\"int\":\"x\"},\"skin\":{\"string\":\"blue\"},\"volume\":{\"float\":0.5}}"),
            "numbers out of range" => Encoding.UTF8.GetBytes(
                "{\"level\":{\"int\":7},\"coins\":{\"int\":1e40},\"skin\":{\"string\":\"blue\"},\"gain\":{\"float\":1e40},\"volume\":{\"float\":0.5}}"),
            "100000 nested arrays" => Encoding.UTF8.GetBytes(
                "{\"level\":{\"int\":7},\"deep\":" + new string('[', 100_000) + new string(']', 100_000) + ",\"skin\":{\"string\":\"blue\"},\"volume\":{\"float\":0.5}}"),
            "UTF-8 BOM" => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good)],
            "unreadable" or "a read-only folder" => Encoding.UTF8.GetBytes(Good),
            _ => null,
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(file, bytes);
            return bytes;
        }

        switch (row)
        {
            case "I/O error":
                // Reading the start of a process's own memory file fails with EIO; a real I/O error without a seam.
                File.CreateSymbolicLink(file, "/proc/self/mem");
                break;
            case "a directory":
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, "keep.txt"), "x");
                break;
            case "a FIFO":
                SaveProbeProcess.MakeFifo(file);
                break;
        }

        return null;
    }

    private static void Restrict(string row, string data, string file)
    {
        const UnixFileMode readAndList = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        if (row == "unreadable")
        {
            File.SetUnixFileMode(file, UnixFileMode.None);
        }
        else
        {
            File.SetUnixFileMode(data, readAndList);
        }
    }
}
