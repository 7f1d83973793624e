/*
 * Puts named pipes where the mod loader and the save system expect regular files, and checks that
 * each logs an error and carries on. Opening a pipe that has no writer would normally block, so
 * merely returning from LoadAllMods or LoadGame is part of what is tested. MakeFifo creates the
 * pipes.
 */
using System.Diagnostics;
using Engine.Scene;
using Examples.Tests.Support;
using Orrin.Example.Metroidvania;
using Orrin.Example.ModSystem;
using Orrin.Example.Scenes;

namespace Examples.Tests.Example;

/// <summary>A pipe where the kits expect a file (a mod's manifest, the save file) is refused at once instead of hanging the game.</summary>
public sealed class SpecialFileTests : ExampleTestBase
{
    /// <summary>
    /// Runs the mkfifo command, so these tests need a Unix-like system. The parent folder must
    /// already exist.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void AModWhoseManifestIsAPipe_IsAnError_AndTheOtherModsLoad()
    {
        var mods = Path.Combine(DataFolder, "Mods");
        MakeFifo(Path.Combine(Directory.CreateDirectory(Path.Combine(mods, "piped")).FullName, "manifest.json"));
        var good = Directory.CreateDirectory(Path.Combine(mods, "good")).FullName;
        File.WriteAllText(Path.Combine(good, "manifest.json"), "{\"modName\": \"Good\", \"version\": \"1.0\", \"loadOrder\": 0, \"dependencies\": []}");
        File.WriteAllText(Path.Combine(good, "mod_data.json"), "{\"items\": []}");
        var go = new GameObject("Mods");
        // Kept inactive until EnableMods is off, so the manager does not load mods on its own and
        // the explicit call below is the one that the log counts measure.
        go.SetActive(false);
        var manager = go.AddComponent<ModManager>();
        manager.EnableMods = false;
        go.SetActive(true);

        manager.LoadAllMods();

        Assert.Equal(1, LogCount("[ModManager] 加载 MOD 失败: "));
        Assert.Equal(1, LogCount("not a regular file (pipe)"));
        Assert.True(manager.GetMod("Good")!.IsLoaded);
    }

    [Fact]
    public void ASaveFileThatIsAPipe_FailsToLoad_AndTheGameGoesOn()
    {
        ExampleScenes.Build(Host, "platformer");
        Step(5);
        var save = Find<SaveSystem>();
        // Created after the scene has started, so the explicit LoadGame is the first to meet the
        // pipe.
        MakeFifo(Path.Combine(Directory.CreateDirectory(DataFolder).FullName, "metroidvania_save.json"));

        save.LoadGame();
        Step();

        Assert.Equal(1, LogCount("[SaveSystem] 加载失败: "));
        Assert.Equal(1, LogCount("not a regular file (pipe)"));
    }
}
