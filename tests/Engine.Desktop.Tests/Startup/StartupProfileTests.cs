/*
 * Checks how the startup profile file is named after a list of assemblies, and how Prepare clears
 * out records with other names. The file tests work in a temporary folder, made for each test
 * instance and deleted in Dispose.
 */
using Engine.Desktop.Startup;

namespace Engine.Desktop.Tests.Startup;

public sealed class StartupProfileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-startup-profile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheName_IsTheSameForOneBuild_AndDiffersWhenAnAssemblyDiffers()
    {
        var engine = typeof(Engine.Hosting.EngineHost).Assembly;
        var desktop = typeof(StartupProfile).Assembly;

        var name = StartupProfile.FileName([engine, desktop]);

        Assert.Matches("^startup-[0-9a-f]{16}\\.jitprofile$", name);
        Assert.Equal(name, StartupProfile.FileName([engine, desktop]));
        Assert.NotEqual(name, StartupProfile.FileName([engine]));
        // The order of the assemblies counts too, so callers must pass them in a fixed order to
        // find the same record again.
        Assert.NotEqual(name, StartupProfile.FileName([desktop, engine]));
    }

    [Theory]
    [InlineData(new[] { "startup-aaaa.jitprofile", "startup.jitprofile", "prefs.json" }, "startup-aaaa.jitprofile", true)]
    [InlineData(new[] { "startup-bbbb.jitprofile", "startup.jitprofile" }, "startup-aaaa.jitprofile", false)]
    [InlineData(new string[0], "startup-aaaa.jitprofile", false)]
    public void Prepare_KeepsOnlyThisBuildsRecord_AndTellsWhetherItIsThere(string[] present, string name, bool recorded)
    {
        foreach (var file in present)
        {
            File.WriteAllText(Path.Combine(_folder, file), "x");
        }

        Assert.Equal(recorded, StartupProfile.Prepare(_folder, name));

        var left = Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // Files without the .jitprofile ending must survive. In the first row startup.jitprofile
        // goes, while prefs.json and startup-aaaa.jitprofile stay; in the second row both files go
        // and the answer is false.
        Assert.Equal(present.Where(f => f == name || !f.EndsWith(".jitprofile", StringComparison.Ordinal)).Order(StringComparer.Ordinal), left);
    }
}
