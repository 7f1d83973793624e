/*
 * Exercises opening, closing, hiding and updating screens through Game.UI, including calls that
 * fail or arrive while a load is pending. Each test gets a fresh instance of the class, whose
 * constructor clears the static call log of TestScreen, registers a template and boots the
 * framework. Open returns a task that Run carries to its end, after which TestScreen.Calls shows
 * the lifecycle order, Messages the logged errors and LiveScreenRoots the instances left in the
 * scenes. An address has at most one screen, and a failed or cancelled open must leave it free for
 * the next.
 */
using Engine.Diagnostics;
using Engine.Scene;
using FW;
using FW.UI;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.UI;

public sealed class UIManagerTests : FrameworkTestBase
{
    private const string Address = "UITestScreen";
    private static readonly TestScreenModel Model = new() { Caption = "hello" };

    public UIManagerTests()
    {
        // Calls is static and outlives a test, so entries from the previous one would break the
        // order checks.
        TestScreen.Calls.Clear();
        Assets.Register(Address, () => TestScreens.Template());
        BootFramework();
    }

    [Fact]
    public void Open_ByAddress_PlacesInstanceOnItsLayerAndCallsCreateThenOpen()
    {
        var screen = Run(Game.UI.Open<TestScreen>(Address, Model));

        Assert.NotNull(screen);
        Assert.Same(Model, screen.Model);
        Assert.Equal(["Create", "Open"], TestScreen.Calls);
        Assert.Same(screen, Game.UI.Get<TestScreen>(Address));
        var root = screen.View.Go;
        Assert.Equal(FrameworkScene.LayerNames[1], root.Transform.Parent!.Name);
        Assert.False(root.IsTemplate);
        Assert.Same(root.Transform.Find("Title")!.GameObject, screen.View.Title);
    }

    [Fact]
    public void NewestOpen_IsTheLastOpenedOfTheScreensStillOpen()
    {
        const string other = "UITestScreenOther";
        Assets.Register(other, () => TestScreens.Template());
        var ui = (UIManager)Game.UI;
        Assert.Null(ui.NewestOpen);

        Run(Game.UI.Open<TestScreen>(Address, Model));
        Run(Game.UI.Open<TestScreen>(other, Model));
        // The answer moves from null to the first address, then to the second, back to the first
        // when the second closes, and to null again.
        Assert.Equal(other, ui.NewestOpen);

        Game.UI.Close(other);
        Assert.Equal(Address, ui.NewestOpen);
        Game.UI.Close(Address);
        Assert.Null(ui.NewestOpen);
    }

    [Fact]
    public void Open_WithAPresenterFactory_MakesItOnceAfterTheLoad_ThenCreatesAndOpensIt()
    {
        var made = 0;
        var open = Game.UI.Open(Address, Model, () =>
        {
            made++;
            // The count is already 1 here, so the presenter is not made before the load has begun.
            Assert.Equal(1, Assets.LoadCounts[Address]);
            return new TestScreen();
        });

        var screen = Run(open);

        Assert.Equal(1, made);
        Assert.Same(Model, screen!.Model);
        Assert.Equal(["Create", "Open"], TestScreen.Calls);
        Assert.Same(screen, Game.UI.Get<TestScreen>(Address));
    }

    [Fact]
    public void Open_WhenThePresenterFactoryThrows_FaultsTheOpen_LeavesNothing_NextOpenWorks()
    {
        var failed = Game.UI.Open<TestScreen>(Address, Model, () => throw new InvalidOperationException("no presenter"));

        Assert.Throws<InvalidOperationException>(() => Run(failed));
        // A frame passes before roots are counted, since LiveScreenRoots leaves out only what is
        // already destroyed.
        Host.Step();

        Assert.Contains("UIManager open ui failed " + Address + ": no presenter", Messages(LogLevel.Error));
        Assert.Null(Game.UI.Get<TestScreen>(Address));
        Assert.Empty(LiveScreenRoots());
        // The failure must not leave the address marked as loading or open, or this call would not
        // yield a new presenter.
        Assert.NotNull(Run(Game.UI.Open<TestScreen>(Address, Model)));
        Assert.Single(LiveScreenRoots());
    }

    [Fact]
    public void Open_TwiceInOneFrame_SecondYieldsNullAtOnce_FirstThePresenter()
    {
        var first = Game.UI.Open<TestScreen>(Address, Model);
        var second = Game.UI.Open<TestScreen>(Address, Model);

        // The repeat call finds the address still loading and yields null, while the first call
        // delivers the presenter from the single load.
        Assert.Null(Done(second));
        Assert.NotNull(Run(first));
        Assert.Equal(1, Assets.LoadCounts[Address]);
    }

    [Fact]
    public void Open_WhenOpen_LogsErrorAndYieldsTheOpenPresenter()
    {
        var screen = Run(Game.UI.Open<TestScreen>(Address, Model));

        // Opening an address that is already open logs an error, yet still hands back the
        // presenter on screen.
        var again = Run(Game.UI.Open<TestScreen>(Address, Model));

        Assert.Same(screen, again);
        Assert.Contains("UIManager want to open exist ui " + Address, Messages(LogLevel.Error));
    }

    [Fact]
    public void Close_DuringTheLoad_LogsError_OpenYieldsNull_TemplateReleased()
    {
        var open = Game.UI.Open<TestScreen>(Address, Model);
        // No presenter exists yet, so Close logs its error, but it still cancels the pending open:
        // the task yields null and Create is not called.
        Game.UI.Close(Address);

        Assert.Null(Run(open));
        Assert.Contains("UIManager close not exist ui " + Address, Messages(LogLevel.Error));
        Assert.Empty(TestScreen.Calls);

        // The load completed and its use was handed back: the next open is a fresh one.
        Assert.NotNull(Run(Game.UI.Open<TestScreen>(Address, Model)));
    }

    [Fact]
    public void OpenCloseOpen_GivesNewPresenterAndInstance_OverALiveTemplate()
    {
        var first = Run(Game.UI.Open<TestScreen>(Address, Model))!;
        var firstRoot = first.View.Go;
        Game.UI.Close(Address);
        // Lets the closed screen's root be destroyed before the address is opened again.
        Host.Step();

        var second = Run(Game.UI.Open<TestScreen>(Address, Model))!;

        Assert.NotSame(first, second);
        Assert.True(firstRoot.IsDestroyed);
        Assert.True(second.View.Go.IsAlive());
        Assert.NotSame(firstRoot, second.View.Go);
        Assert.Equal(1, first.View.CloseCalls);
        Assert.Empty(Assets.Freed);
        // One load serves both opens and nothing was freed, so closing a screen drops its instance
        // but keeps the template.
        Assert.Equal(1, Assets.LoadCounts[Address]);
        Assert.Equal(["Create", "Open", "Close", "Create", "Open"], TestScreen.Calls);
    }

    [Fact]
    public void OpenCloseOpen_WhileTheFirstLoadIsPending_PlacesOneScreenThatCloses()
    {
        var first = Game.UI.Open<TestScreen>(Address, Model);
        // Cancels the first open only. The second starts while that load is still pending, and
        // together they must place one screen, not two.
        Game.UI.Close(Address);
        var second = Game.UI.Open<TestScreen>(Address, Model);

        Assert.Null(Run(first));
        var screen = Run(second)!;

        Assert.Same(screen, Game.UI.Get<TestScreen>(Address));
        Assert.Single(LiveScreenRoots());
        Assert.Equal(["Create", "Open"], TestScreen.Calls);

        Game.UI.Close(Address);
        Host.Step();
        Assert.Empty(LiveScreenRoots());
    }

    [Fact]
    public void Open_WithWrongModel_ThrowsAndLogsTheTypeError_LeavesNothingOnScreen_AndTheNextOpenWorks()
    {
        // TestScreen rejects this model type, so the error surfaces from the open task and is also
        // logged with the address.
        var other = new OtherModel();

        var error = Assert.Throws<ArgumentException>(() => Run(Game.UI.Open<TestScreen>(Address, other)));
        Host.Step();

        Assert.Equal("TestScreen type error : " + other, error.Message);
        Assert.Contains(Messages(LogLevel.Error), m => m.StartsWith("UIManager open ui failed " + Address + ": TestScreen type error : ", StringComparison.Ordinal));
        Assert.Null(Game.UI.Get<TestScreen>(Address));
        Assert.Empty(LiveScreenRoots());
        Assert.NotNull(Run(Game.UI.Open<TestScreen>(Address, Model)));
        Assert.Single(LiveScreenRoots());
    }

    [Fact]
    public void Update_ThatThrowsEveryFrame_IsLoggedOncePerScreenAndError()
    {
        var screen = Run(Game.UI.Open<TestScreen>(Address, Model))!;
        // Throws in each of the five frames below, yet a repeat of the same error from the same
        // screen is logged once.
        screen.OnUpdate = () => throw new InvalidOperationException("boom");

        Host.Step(5);

        Assert.Single(Messages(LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Theory]
    [InlineData("Open")]
    [InlineData("Get")]
    [InlineData("Close")]
    [InlineData("Hide")]
    [InlineData("Show")]
    public void NullAddress_IsLoggedAndDoesNothing(string call)
    {
        switch (call)
        {
            // The null! silences the compiler and passes a real null. Each call must answer with a
            // logged error, not an exception.
            case "Open": Assert.Null(Run(Game.UI.Open<TestScreen>(null!, Model))); break;
            case "Get": Assert.Null(Game.UI.Get<TestScreen>(null!)); break;
            case "Close": Game.UI.Close(null!); break;
            case "Hide": Game.UI.Hide(null!); break;
            default: Game.UI.Show(null!); break;
        }

        Assert.NotEmpty(Messages(LogLevel.Error));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Theory]
    [InlineData("UIMissing")]
    [InlineData("UINotAScreen")]
    public void Open_TemplateThatFailsOrIsNoScreen_CompletesNullWithError(string address)
    {
        // UIMissing is left unregistered and fails to load; this one loads, but as a plain object
        // that is no screen.
        Assets.Register("UINotAScreen", () => Templates.Build("Plain", _ => { }));

        Assert.Null(Run(Game.UI.Open<TestScreen>(address, Model)));

        Assert.Contains("UIManager load an object that is not ui " + address, Messages(LogLevel.Error));
        Assert.Null(Run(Game.UI.Open<TestScreen>(address, Model)));
    }

    [Fact]
    public void HideThenShow_TogglesRootWithoutCloseOrOpen()
    {
        var screen = Run(Game.UI.Open<TestScreen>(Address, Model))!;

        // Hiding only makes the root inactive. The presenter stays open, so Calls gains no Close
        // and no second Open.
        Game.UI.Hide(Address);
        Assert.False(screen.View.Go.ActiveSelf);
        Game.UI.Show(Address);

        Assert.True(screen.View.Go.ActiveSelf);
        Assert.Equal(["Create", "Open"], TestScreen.Calls);
    }

    [Theory]
    [InlineData("Close", "UIManager close not exist ui ")]
    [InlineData("Hide", "UIManager hide not exist ui ")]
    [InlineData("Show", "UIManager show not exist ui ")]
    public void CallOnAddressWithoutPresenter_LogsError(string call, string message)
    {
        Action<string> action = call switch
        {
            "Close" => Game.UI.Close,
            "Hide" => Game.UI.Hide,
            _ => Game.UI.Show,
        };

        action("UINobody");

        Assert.Contains(message + "UINobody", Messages(LogLevel.Error));
    }

    [Fact]
    public void Update_PresenterClosingItselfAndOpeningAnother_IsSafe()
    {
        const string second = "UISecond";
        Assets.Register(second, () => TestScreens.Template(second));
        var screen = Run(Game.UI.Open<TestScreen>(Address, Model))!;
        Task<TestScreen?>? opened = null;
        screen.OnUpdate = () =>
        {
            // Cleared first so the swap runs once. The set of open screens then changes while this
            // presenter's update is still running.
            screen.OnUpdate = null;
            Game.UI.Close(Address);
            opened = Game.UI.Open<TestScreen>(second, Model);
        };

        Host.Step();

        Assert.Null(Game.UI.Get<TestScreen>(Address));
        Assert.NotNull(Run(opened!));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void Update_CallsEachOpenPresenterOncePerFrame_AndStacksUICameraOnMain()
    {
        var screen = Run(Game.UI.Open<TestScreen>(Address, Model))!;
        // Frames run by the open may already have updated the screen, so the three steps are
        // counted from here.
        var before = screen.Updates;

        Host.Step(3);

        Assert.Equal(before + 3, screen.Updates);
        var main = Engine.Rendering.Camera.Main!;
        var ui = EngineObject.FindFirstObjectOfType<UIManager>()!;
        // Comparing whole lists shows that the UI camera is stacked once and that nothing else is.
        Assert.Equal([ui.Camera!], main.Stack);
        Assert.False(ui.ChangeSceneCamera!.Enabled);
    }

    /// <summary>Screen instances of the test address alive in the scenes, active or not.</summary>
    private static GameObject[] LiveScreenRoots()
    {
        var configs = new List<UIConfig>();
        // Inactive objects are included so that a hidden leftover is caught too. The name test
        // below is a prefix match, so UITestScreenOther would count as well.
        EngineObject.FindObjectsOfType(configs, includeInactive: true);
        return configs.Select(c => c.GameObject)
            .Where(go => !go.IsTemplate && !go.IsDestroyed && go.Name.StartsWith(Address, StringComparison.Ordinal))
            .ToArray();
    }
}
