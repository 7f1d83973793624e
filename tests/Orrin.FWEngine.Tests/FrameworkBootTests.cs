using Engine.Scene;
using FW;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests;

/// <summary>The whole path: boot the framework scene headless, open a screen by address, close it.</summary>
public sealed class FrameworkBootTests : FrameworkTestBase
{
    [Fact]
    public void Boot_OpenAndCloseATestScreenByAddress()
    {
        Assets.Register("UITestScreen", () => TestScreens.Template());
        BootFramework();
        Host.Step();

        var screen = Run(Game.UI.Open<TestScreen>("UITestScreen", new TestScreenModel { Caption = "boot" }));

        Assert.NotNull(screen);
        var root = screen.View.Go;
        Assert.True(root.ActiveInHierarchy);
        Assert.Same(Host.Scenes.PersistentScene, root.Scene);

        Game.UI.Close("UITestScreen");
        Host.Step();

        Assert.True(root.IsDestroyed);
        Assert.Null(Game.UI.Get<TestScreen>("UITestScreen"));
    }
}
