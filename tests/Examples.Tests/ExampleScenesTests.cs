using Engine.Devices;
using Examples.Tests.Support;
using Orrin.Example.Scenes;

namespace Examples.Tests;

public sealed class ExampleScenesTests : ExampleTestBase
{
    public static TheoryData<string> SceneNames => [.. ExampleScenes.Names];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EveryExample_BootsAndRunsWithInputWithoutErrors(string name)
    {
        Assert.True(ExampleScenes.Build(Host, name));
        Step(10);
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
        Assert.Equal(1, LogCount("platformer"));
    }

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
}
