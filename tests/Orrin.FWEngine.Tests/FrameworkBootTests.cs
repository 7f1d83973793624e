/*
 * Opens and closes a test screen by address over the engine's own asset store instead of the test
 * one. The constructor registers the template, boots the framework scene and runs one frame, so
 * tests can call Game.UI straight away. Screen callbacks are logged in the static
 * TestScreen.Calls.
 */
using Engine.Scene;
using FW;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests;

/// <summary>The whole path over the engine's asset store: boot the framework scene headless, open screens by address, close them.</summary>
public sealed class FrameworkBootTests : FrameworkTestBase
{
    private const string Address = "UITestScreen";

    public FrameworkBootTests()
    {
        // The list is static, so entries from earlier tests would break the exact sequence checked
        // below.
        TestScreen.Calls.Clear();
        Host.Assets.Catalog.AddTemplate(Address, () => TestScreens.Build());
        BootFramework(engineStore: true);
        Host.Step();
    }

    [Fact]
    public void Boot_OpenAndCloseATestScreenByAddress()
    {
        var screen = Run(Game.UI.Open<TestScreen>(Address, new TestScreenModel { Caption = "boot" }));

        Assert.NotNull(screen);
        // Kept from before the close, so the destroyed object can still be examined afterwards.
        var root = screen.View.Go;
        Assert.True(root.ActiveInHierarchy);
        Assert.Same(Host.Scenes.PersistentScene, root.Scene);
        Assert.Same(root.Transform.Find("Title")!.GameObject, screen.View.Title);

        Game.UI.Close(Address);
        Host.Step();

        Assert.True(root.IsDestroyed);
        Assert.Null(Game.UI.Get<TestScreen>(Address));
    }

    [Fact]
    public void OpenCloseOpen_KeepsTheStoreTemplateLoaded_AndOpensAnew()
    {
        var first = Run(Game.UI.Open<TestScreen>(Address, new TestScreenModel()))!;
        Game.UI.Close(Address);
        Host.Step();

        var second = Run(Game.UI.Open<TestScreen>(Address, new TestScreenModel()));

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(second.View.Go.IsAlive());
        Assert.True(Host.Assets.IsLoaded(Address));
        // The second Create shows that the screen is rebuilt from the loaded template, not reused.
        Assert.Equal(["Create", "Open", "Close", "Create", "Open"], TestScreen.Calls);
    }
}
