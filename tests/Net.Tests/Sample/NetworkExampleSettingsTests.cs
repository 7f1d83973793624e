/*
 * Checks that loading the sample's settings never throws for a missing, damaged or unreadable file
 * but falls back to empty strings. Each test works in its own temporary directory, which Dispose
 * deletes, and captures the log to tell a damaged file, which is reported, from a missing one,
 * which is not.
 */
using Engine.Diagnostics;
using Net.Sample;
using Net.Tests.Support;

namespace Net.Tests.Sample;

/// <summary>A damaged or unreadable settings file gives the defaults and a warning that names the file.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class NetworkExampleSettingsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-netsettings-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The second value is the exception type name expected inside the warning.
    /// </summary>
    [Theory]
    [InlineData("truncated", "JsonException")]
    [InlineData("wrong type", "JsonException")]
    [InlineData("directory", "UnreadableFileException")]
    public void ADamagedFile_GivesTheDefaults_AndNamesTheFile(string damage, string kind)
    {
        var path = Path.Combine(_root, NetworkExampleSettings.FileName);
        switch (damage)
        {
            case "truncated":
                File.WriteAllText(path, "{\"encryptionPassword\":\"abc");
                break;
            case "wrong type":
                // Valid JSON, but a number where a string belongs, so the failure comes from
                // converting the value and not from the syntax.
                File.WriteAllText(path, "{\"encryptionPassword\":12}");
                break;
            default:
                // A directory under the file's name cannot be read as a file, which produces a
                // read failure without changing any permissions.
                Directory.CreateDirectory(path);
                break;
        }

        using var log = EngineLog.Capture();
        var settings = NetworkExampleSettings.Load(path);

        Assert.Equal((string.Empty, string.Empty, string.Empty), (settings.EncryptionPassword, settings.EncryptionSalt, settings.LoginPassword));
        // Comparing the full list demands exactly one warning, with the path and the kind of
        // failure in it.
        Assert.Equal(
            [$"[NetworkExample] {path} is damaged or unreadable ({kind}); starting with the default settings"],
            log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void AMissingFile_GivesTheDefaults_Silently()
    {
        using var log = EngineLog.Capture();

        // Neither the file nor its parent folder "none" exists, and both count as simply missing.
        var settings = NetworkExampleSettings.Load(Path.Combine(_root, "none", NetworkExampleSettings.FileName));

        Assert.Equal(string.Empty, settings.LoginPassword);
        Assert.Empty(log.Entries);
    }
}
