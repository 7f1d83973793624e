/*
 * Boots the framework so that shell tests can open screens, create the SDK manager and fire login
 * events against a fake service. The constructor clears static state, installs the fake and its
 * settings, registers templates and scenes, and only then boots, so that they are in place when
 * the framework runs. Derived tests advance frames through Open and Pump and read the outcome from
 * LoginEvents and the log helpers. The facade, the configuration and the SDK platform are static,
 * so Dispose clears them again, and tests built on this class must not run in parallel in one
 * process.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Content.Templates.Screens;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Widgets;
using Quorvel.Sdk;
using Quorvel.Shell;
using Quorvel.Shell.Events;
using Quorvel.Shell.View.UI;

namespace Quorvel.Game.Tests.Shell.Support;

/// <summary>
/// The framework scene on a headless host with small shell templates (privacy with its consent card, login, copy
/// text), the screen templates, an empty game scene, fresh stored state and a fake TapTap service behind the facade.
/// </summary>
public abstract class ShellTestBase : HostTestBase
{
    private readonly StoredState _state;

    protected ShellTestBase()
    {
        // Clears whatever an earlier test left in the statics before the new state is built.
        FW.Game.Reset();
        ConfigManager.Reset();
        QuorvelFlowCoordinator.End();
        _state = new StoredState();
        // Must come before the two assignments below, which a later reset would undo.
        SdkPlatform.Reset();
        SdkPlatform.TapTap = TapTap;
        SdkPlatform.Settings = Settings;
        Settings.TapTapClientId = "client-id";
        var catalog = FixtureAssets.Register(Host);
        foreach (var (address, build) in QuorvelScreenTemplates.All)
        {
            catalog.AddTemplate(address, build);
        }

        catalog.AddTemplate(UINames.Privacy, PrivacyTemplate);
        catalog.AddTemplate(UINames.Login, LoginTemplate);
        catalog.AddTemplate(UINames.CopyText, () =>
        {
            var root = TemplateKit.Root("UICopyText", 3);
            var label = TemplateKit.Text(root.Transform, CopyTextKeys.CopyText, Vector2.Zero, new Vector2(600f, 80f), string.Empty);
            // The collector entry uses the same key as the node's name; the label is looked up by
            // that key.
            root.GetComponent<ReferenceCollector>()!.Add(CopyTextKeys.CopyText, label.GameObject);
            return root;
        });
        // The game scene is a single object, just enough for a scene change to have something to
        // load.
        Host.Scenes.Registry.Register("GameQuorvel", scene => _ = new GameObject("GameScene"));
        FrameworkScene.Register(Host.Scenes.Registry);
        Host.Boot(FrameworkScene.SceneName);
        FW.Game.Event.Subscribe(LoginEventArgs.EventId, (_, _) => LoginEvents++);
    }

    /// <summary>
    /// Initialisers run before the base constructor, so the fake and the settings exist when the
    /// constructor body hands them to SdkPlatform. Tests configure these same instances.
    /// </summary>
    internal FakeTapTapSdk TapTap { get; } = new();

    internal SdkSettings Settings { get; } = new();

    /// <summary>How many <see cref="LoginEventArgs"/> were dispatched.</summary>
    protected int LoginEvents { get; private set; }

    protected static T? Screen<T>(string address)
        where T : UIBase => FW.Game.UI.Get<T>(address);

    /// <summary>
    /// The consent flag is stored before the component is added, so that it is there when the
    /// manager first looks. Without consent nothing is written, and the fresh stored state stands
    /// for a player who has not agreed.
    /// </summary>
    protected SDKManager CreateSdk(bool consented)
    {
        if (consented)
        {
            Storage.StorageManager.SetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 1);
        }

        return new GameObject("SDKManager").AddComponent<SDKManager>();
    }

    /// <summary>Places the driver; its start (next frame) runs the procedures.</summary>
    protected void StartDriver() => new GameObject("Driver").AddComponent<Driver>();

    /// <summary>
    /// Opening takes frames to complete, so the host is stepped with a limit of 30. A task that
    /// ends without a screen throws, so callers get a non-null result.
    /// </summary>
    protected T Open<T>(string address, UIModelBase model)
        where T : UIBase, new()
    {
        var task = FW.Game.UI.Open<T>(address, model);
        Assert.True(Host.StepUntil(() => task.IsCompleted, 30), "The screen did not open.");
        return task.Result ?? throw new InvalidOperationException(address + " did not open.");
    }

    /// <summary>Steps frames until the condition holds; work on other threads gets up to five seconds to arrive.</summary>
    protected void Pump(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // Checked before stepping, so a condition that already holds costs no frame.
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Host.Step();
            Thread.Sleep(1);
        }
    }

    protected static void FireLoginRequest() => FW.Game.Event.Fire(null, LoginRequestEventArgs.Create());

    /// <summary>
    /// The whole message must match, and the level too; CountLogged ignores the level.
    /// </summary>
    protected bool Logged(LogLevel level, string message) => Log.Entries.Any(e => e.Level == level && e.Message == message);

    protected int CountLogged(string message) => Log.Entries.Count(e => e.Message == message);

    /// <summary>
    /// The flow ends while the host still exists, the static resets follow once the host is gone,
    /// and the stored state is released last. An override must call this method, or the statics
    /// leak into the next test.
    /// </summary>
    public override void Dispose()
    {
        QuorvelFlowCoordinator.End();
        base.Dispose();
        FW.Game.Reset();
        ConfigManager.Reset();
        SdkPlatform.Reset();
        _state.Dispose();
    }

    /// <summary>
    /// The collector lists the login button and the two panels. The notice and the card's buttons
    /// are reached through the fields of the proxy view instead, so those fields must be set here.
    /// </summary>
    private static GameObject PrivacyTemplate()
    {
        var root = TemplateKit.Root("UIPrivacy", 2);
        var t = root.Transform;
        var rc = root.GetComponent<ReferenceCollector>()!;
        var tapTap = TemplateKit.Button(t, PrivacyKeys.ButtonLoginTapTap, new Vector2(0f, -600f), new Vector2(600f, 160f), "TapTap", Color.White);
        var panel = TemplateKit.Node(t, PrivacyKeys.PanelTapTapPrivacy, Vector2.Zero, new Vector2(1080f, 1920f));
        var notice = TemplateKit.Text(panel, "TextPrivacy", new Vector2(0f, 100f), new Vector2(800f, 300f), string.Empty, 40f);
        var agree = TemplateKit.Button(panel, "ButtonAgree", new Vector2(200f, -200f), new Vector2(300f, 140f), "同意", Color.White);
        var refuse = TemplateKit.Button(panel, "ButtonRefuse", new Vector2(-200f, -200f), new Vector2(300f, 140f), "拒绝", Color.White);
        var proxy = panel.GameObject.AddComponent<TapTapProxyView>();
        proxy.TextPrivacy = notice;
        proxy.ButtonAgree = agree;
        proxy.ButtonRefuse = refuse;
        // An empty node, there so that its key resolves in the collector.
        var weiXin = TemplateKit.Node(t, PrivacyKeys.PanelWeiXinPrivacy, Vector2.Zero, Vector2.One);
        rc.Add(PrivacyKeys.ButtonLoginTapTap, tapTap.GameObject).Add(PrivacyKeys.PanelTapTapPrivacy, panel.GameObject).Add(PrivacyKeys.PanelWeiXinPrivacy, weiXin.GameObject);
        return root;
    }

    /// <summary>
    /// Both buttons are entered under the keys that also name their nodes, so a key missing here
    /// would make that button impossible to find.
    /// </summary>
    private static GameObject LoginTemplate()
    {
        var root = TemplateKit.Root("UILogin", 1);
        var tapTap = TemplateKit.Button(root.Transform, LoginKeys.ButtonLoginTapTap, new Vector2(0f, -600f), new Vector2(600f, 160f), "TapTap", Color.White);
        var editor = TemplateKit.Button(root.Transform, LoginKeys.ButtonLoginEditor, new Vector2(0f, -800f), new Vector2(600f, 160f), "Editor", Color.White);
        root.GetComponent<ReferenceCollector>()!.Add(LoginKeys.ButtonLoginTapTap, tapTap.GameObject).Add(LoginKeys.ButtonLoginEditor, editor.GameObject);
        return root;
    }
}
