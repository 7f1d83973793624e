/*
 * Checks that the example scenes start and survive input, that the command-line switch selecting
 * one is parsed, and that the mods example installs its sample only when needed. Scenes are built
 * by name through ExampleScenes.Build and stepped on the base class's headless host. The mods
 * tests depend on what the temporary data folder holds before Build is called.
 */
using Engine.Devices;
using Examples.Tests.Support;
using Orrin.Example.Scenes;

namespace Examples.Tests;

public sealed class ExampleScenesTests : ExampleTestBase
{
    /// <summary>
    /// Taken from the scene list itself, so a newly registered example is covered without touching
    /// this test.
    /// </summary>
    public static TheoryData<string> SceneNames => [.. ExampleScenes.Names];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EveryExample_BootsAndRunsWithInputWithoutErrors(string name)
    {
        Assert.True(ExampleScenes.Build(Host, name));
        Step(10);
        // Axes stay held throughout, while Jump and J go down for 20 frames and are then released,
        // so both press and release paths run. LeftShift is held for the last 50 frames.
        Backend.SetAxis("Horizontal", 1f);
        Backend.SetAxis("Vertical", 0.5f);
        Backend.SetButton("Jump", true);
        Backend.Press(KeyCode.J);
        Step(20);
        Backend.SetButton("Jump", false);
        Backend.Release(KeyCode.J);
        Backend.Press(KeyCode.LeftShift);
        Step(50);

        AssertNoErrors();
    }

    [Fact]
    public void Build_UnknownName_FailsAndListsNames()
    {
        Assert.False(ExampleScenes.Build(Host, "nope"));
        // The failure message must name the valid scenes; one known name serves as the probe.
        Assert.Equal(1, LogCount("platformer"));
    }

    /// <summary>
    /// An empty name means the switch came without a value, null that it was absent. In the third
    /// row the following "--frames" is not swallowed as the name. All other arguments keep their
    /// order.
    /// </summary>
    [Theory]
    [InlineData("--frames 5 --example survival", "survival", "--frames 5")]
    [InlineData("--example=mods --size 540x960", "mods", "--size 540x960")]
    [InlineData("--example --frames 3", "", "--frames 3")]
    [InlineData("--frames 3", null, "--frames 3")]
    public void ExtractSwitch_TakesTheExampleOut(string args, string? example, string rest)
    {
        var remaining = ExampleScenes.ExtractSwitch(args.Split(' '), out var name);
        Assert.Equal(example, name);
        Assert.Equal(rest.Split(' '), remaining);
    }

    [Fact]
    public void Mods_WithAnEmptyModFolder_InstallsLoadsAndShowsTheSampleMod()
    {
        Assert.True(ExampleScenes.Build(Host, "mods"));
        Step(5);

        var mod = Orrin.Example.ModSystem.ModManager.Existing!.GetMod("SampleMod")!;
        Assert.True(mod.IsLoaded);
        Assert.Equal(["crystal"], mod.LoadedTextures.Keys);
        Assert.Equal((32, 32), (mod.LoadedTextures["crystal"].Width, mod.LoadedTextures["crystal"].Height));
        Assert.Equal(["chime"], mod.LoadedAudio.Keys);
        Assert.Equal(8820, mod.LoadedAudio["chime"].Samples);
        Assert.Equal("sample_crystal", Assert.Single(mod.Data!.Items!).Id);
        Assert.Equal(1, LogCount("[ModManager] 注册物品: 示例水晶 (ID: sample_crystal)"));

        var text = Engine.Scene.GameObject.Find("ModList")!.GetComponent<Engine.UI.Text>()!.Value;
        // Carriage returns are stripped so the "\n" matches on any platform. The panel shows a
        // placeholder for the data folder, and a later check makes sure the real path does not
        // appear.
        Assert.Contains("MOD 目录: <数据目录>/Mods\n", text.Replace("\r", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains("SampleMod v1.0.0", text, StringComparison.Ordinal);
        Assert.Contains("示例水晶 (sample_crystal)", text, StringComparison.Ordinal);
        Assert.DoesNotContain("没有找到", text, StringComparison.Ordinal);
        Assert.DoesNotContain(DataFolder, text, StringComparison.Ordinal);
        // Same instance, not an equal copy: the preview shows the texture that the mod loaded.
        Assert.Same(mod.LoadedTextures["crystal"], Engine.Scene.GameObject.Find("ModPreview")!.GetComponent<Engine.UI.RawImage>()!.Texture);
        AssertNoErrors();
    }

    [Fact]
    public void Mods_WithAModOfItsOwn_GetsNoSampleMod()
    {
        // Must exist before Build, because finding a mod already there is what keeps the sample
        // from being installed.
        var own = Directory.CreateDirectory(Path.Combine(DataFolder, "Mods", "Mine")).FullName;
        // Leaves out loadOrder and dependencies, so this also shows that a manifest loads without
        // them.
        File.WriteAllText(Path.Combine(own, "manifest.json"), "{\"modName\": \"Mine\", \"version\": \"2\"}");
        Assert.True(ExampleScenes.Build(Host, "mods"));
        Step(3);

        Assert.Equal(["Mine"], Orrin.Example.ModSystem.ModManager.Existing!.GetAllMods().Keys);
        Assert.False(Directory.Exists(Path.Combine(DataFolder, "Mods", "SampleMod")));
    }
}
