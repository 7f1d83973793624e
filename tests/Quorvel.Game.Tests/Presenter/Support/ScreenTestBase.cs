/*
 * Boots the framework scene for screen tests and gives them helpers to open, click and inspect
 * screens. The constructor clears static state, fills the asset catalog, sets the play screen
 * opener and only then boots the host; Dispose takes this down again. Opening a screen is
 * asynchronous and advances with the host's frames, so Open and Run step the host until their task
 * completes or a frame limit fails the test.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Content.Templates.Screens;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Widgets;

namespace Quorvel.Game.Tests.Presenter.Support;

/// <summary>The framework scene with the screen templates and fixtures registered; a recording SDK; a fake play screen.</summary>
public abstract class ScreenTestBase : HostTestBase
{
    private readonly StoredState _state;

    protected ScreenTestBase()
    {
        // Framework, configuration and flow are static and would carry over from an earlier test,
        // so they are cleared before anything is registered.
        FW.Game.Reset();
        ConfigManager.Reset();
        QuorvelFlowCoordinator.End();
        _state = new StoredState();
        var catalog = FixtureAssets.Register(Host);
        catalog.AddJsonFile<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address, FixtureAssets.PathOf("QuorvelMetaCollectStageTable.json"));
        foreach (var (address, build) in QuorvelScreenTemplates.All)
        {
            catalog.AddTemplate(address, build);
        }

        // A bare root is enough here, because FakePlayScreen only wraps the instance in a view.
        catalog.AddTemplate(UINames.GameQuorvel, () => TemplateKit.Root("UIGameQuorvel", 1));
        Sdk = new FakeScreenSdk();
        // Campaign and endless starts pass through this delegate, so both end in the fake; a test
        // may wrap it to count the openings.
        QuorvelSessionNavigation.PlayScreenOpener = async model => await FW.Game.UI.Open<FakePlayScreen>(UINames.GameQuorvel, model);
        FrameworkScene.Register(Host.Scenes.Registry);
        Host.Boot(FrameworkScene.SceneName);
    }

    internal FakeScreenSdk Sdk { get; }

    protected static T? Screen<T>(string address)
        where T : UIBase => FW.Game.UI.Get<T>(address);

    protected T Open<T>(string address, UIModelBase model)
        where T : UIBase, new() => Open(address, model, () => new T());

    /// <summary>Opens the screen with the presenter <paramref name="createPresenter"/> makes (one taking <see cref="Sdk"/>).</summary>
    protected T Open<T>(string address, UIModelBase model, Func<T> createPresenter)
        where T : UIBase
    {
        var task = FW.Game.UI.Open(address, model, createPresenter);
        Assert.True(Host.StepUntil(() => task.IsCompleted, 30), "The screen did not open.");
        return task.Result ?? throw new InvalidOperationException(address + " did not open.");
    }

    protected void Run(Task? task, int maxFrames = 120)
    {
        Assert.NotNull(task);
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "The task did not end in time.");
        // The task has already ended, so this does not block; it rethrows a failure as its own
        // exception type.
        task.GetAwaiter().GetResult();
    }

    /// <summary>Clicks the keyed button through its pointer handler.</summary>
    protected static void Click(UIViewBase view, string key) => Click(Widget<Button>(view, key));

    protected static void Click(Button button)
    {
        // The handler is called directly, without a hit test, so a button the player could not see
        // must be refused here.
        Assert.True(button.GameObject.ActiveInHierarchy, button.Name + " is hidden.");
        button.OnPointerClick(new Engine.EventSystems.PointerEventData());
    }

    protected static T Widget<T>(UIViewBase view, string key)
        where T : class => view.ReferenceCollector!.Get<T>(key) ?? throw new InvalidOperationException("No widget " + key);

    /// <summary>
    /// The key must be registered as a GameObject. A hidden parent makes the result false as well.
    /// </summary>
    protected static bool Shown(UIViewBase view, string key) => ((GameObject)view.ReferenceCollector!.Get(key)!).ActiveInHierarchy;

    protected string[] Messages(LogLevel level) => Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    public override void Dispose()
    {
        QuorvelFlowCoordinator.End();
        // Cleared because the delegate is static and would otherwise reach the next test.
        QuorvelSessionNavigation.PlayScreenOpener = null;
        base.Dispose();
        FW.Game.Reset();
        ConfigManager.Reset();
        // Released last, after the host and the static services that may still use stored values
        // have been shut down.
        _state.Dispose();
    }
}
