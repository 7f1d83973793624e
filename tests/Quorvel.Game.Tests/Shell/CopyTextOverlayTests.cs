/*
 * Opens the CopyText overlay in a headless host and checks the life of its floating texts: a
 * request fired as an event becomes a copy of a hidden label, which rises, fades out and returns
 * to a pool. The constructor resets the static framework, registers a hand-built template and
 * boots the framework scene; Open and Copies then give the tests the overlay and its visible
 * copies. The last tests check two small widgets and a sprite fill, which need no overlay.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.Base;
using FW.UI;
using Quorvel.Game.Tests.Support;
using Quorvel.Shell;
using Quorvel.Shell.Events;
using FwGame = FW.Game;

namespace Quorvel.Game.Tests.Shell;

public sealed class CopyTextOverlayTests : HostTestBase
{
    private const string Address = "UICopyText";
    /// <summary>
    /// Seconds per stepped frame; the ages, heights and alpha values expected below are multiples
    /// of it or follow from them.
    /// </summary>
    private const float Step = 0.1f;

    public CopyTextOverlayTests()
    {
        // FW.Game is static, so anything an earlier test left in it has to go before this host
        // boots.
        FW.Game.Reset();
        Host.Assets.CompletionDelayFrames = 0;
        Host.Assets.Catalog.AddTemplate(Address, BuildTemplate);
        // The scene must be in the registry before Boot asks for it by name.
        FW.FrameworkScene.Register(Host.Scenes.Registry);
        Host.Boot(FW.FrameworkScene.SceneName);
    }

    public override void Dispose()
    {
        base.Dispose();
        FW.Game.Reset();
    }

    /// <summary>
    /// Builds the overlay's template in code: a root stretched over its parent by anchors from 0 to
    /// 1, and a label that the ReferenceCollector hands out under CopyTextKeys.CopyText. The
    /// label's name is that same key, which is how Copies tells it from the copies.
    /// </summary>
    private static GameObject BuildTemplate()
    {
        var root = new GameObject(Address, typeof(RectTransform), typeof(UIConfig), typeof(ReferenceCollector));
        var rect = root.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var label = new GameObject(CopyTextKeys.CopyText, typeof(RectTransform), typeof(Text));
        label.Transform.SetParent(root.Transform, false);
        root.GetComponent<ReferenceCollector>()!.Add(CopyTextKeys.CopyText, label);
        return root;
    }

    /// <summary>
    /// Steps up to 30 frames for the open to finish and fails if it has not. A null result becomes
    /// an exception, so callers get an overlay they can use.
    /// </summary>
    private CopyText Open(CopyTextModel model)
    {
        var open = FwGame.UI.Open<CopyText>(Address, model);
        Assert.True(Host.StepUntil(() => open.IsCompleted, 30));
        return open.Result ?? throw new InvalidOperationException("overlay did not open");
    }

    /// <summary>
    /// Looks at the direct children of the overlay's root. Inactive ones are left out, and so is
    /// the template label by its name; a copy that kept that name would be missed here.
    /// </summary>
    private static List<GameObject> Copies(CopyText overlay) =>
        [.. Enumerable.Range(0, overlay.ViewBase!.Go.Transform.ChildCount)
            .Select(i => overlay.ViewBase.Go.Transform.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf && g.Name != CopyTextKeys.CopyText)];

    [Fact]
    public void An_empty_model_and_empty_requests_show_nothing_and_the_template_stays_hidden()
    {
        var overlay = Open(CopyTextModel.Create());
        var view = (CopyTextView)overlay.ViewBase!;

        FwGame.Event.Fire(this, CopyTextEventArgs.Create(string.Empty, new Vector2(10, 10)));
        FwGame.Event.Fire(this, CopyTextEventArgs.Create(null, new Vector2(10, 10)));
        Host.Step(Step);

        Assert.False(view.CopyTextUI!.GameObject.ActiveSelf);
        Assert.Empty(Copies(overlay));
        // The pool is there although no text was shown, so opening the overlay is enough to create
        // it.
        Assert.NotNull(FwGame.GOPool.Get(CopyText.PoolName));
    }

    [Fact]
    public void A_request_rises_and_fades_out_then_returns_to_the_pool_and_two_requests_get_two_copies()
    {
        var overlay = Open(CopyTextModel.Create());
        FwGame.Event.Fire(this, CopyTextEventArgs.Create("+10", new Vector2(100, 300)));
        FwGame.Event.Fire(this, CopyTextEventArgs.Create("+20", new Vector2(500, 300)));
        Host.Step(Step);

        var copies = Copies(overlay);
        Assert.Equal(2, copies.Count);
        var first = copies[0].GetComponent<Text>()!;
        Assert.Equal("+10", first.Value);
        Assert.Equal("+20", copies[1].GetComponent<Text>()!.Value);
        Assert.Equal(CopyText.AlphaAt(Step), first.Color.A, 4);
        // Taken at age 0.1 s, after the first step, so the rise measured below covers just the
        // seven steps that follow.
        var startY = copies[0].GetComponent<RectTransform>()!.AnchoredPosition.Y;

        Host.Step(7, Step);
        // The copy's age is now 0.1 + 0.7 = 0.8 s. At 420 units per second, the seven steps raise
        // it by 0.7 * 420 = 294.
        Assert.Equal(0.75f, first.Color.A, 3);
        Assert.Equal(7 * Step * 420f, copies[0].GetComponent<RectTransform>()!.AnchoredPosition.Y - startY, 2);

        // Eight more steps bring the age to 1.6 s, where the alpha reaches 0 and the copies leave
        // the overlay. For later ages AlphaAt stays at 0 and does not go negative.
        Host.Step(8, Step);
        Assert.Empty(Copies(overlay));
        Assert.Equal(0f, CopyText.AlphaAt(1.6f));
        Assert.Equal(0f, CopyText.AlphaAt(3f));

        FwGame.Event.Fire(this, CopyTextEventArgs.Create("again", Vector2.Zero));
        Host.Step(Step);
        // The new text must sit on one of the two earlier objects, which shows that the pool
        // reuses them.
        Assert.Contains(Assert.Single(Copies(overlay)), copies);
    }

    [Fact]
    public void A_model_text_is_shown_at_open_400_pixels_above_its_point_and_close_unsubscribes_and_drops_the_pool()
    {
        Host.Step(Step);
        var below = Open(CopyTextModel.Create("hi", new Vector2(540, 100)));
        var copy = Assert.Single(Copies(below));
        var opened = copy.GetComponent<RectTransform>()!.AnchoredPosition.Y;
        FwGame.UI.Close(Address);
        Host.Step(Step);
        Assert.Null(FwGame.GOPool.Get(CopyText.PoolName));

        Host.Step(Step);
        var above = Open(CopyTextModel.Create("hi", new Vector2(540, 500)));
        // Both copies are read straight after opening, so a fixed offset or first-frame rise
        // cancels out, and the 400 is the distance between the two model points, 500 - 100.
        Assert.Equal(400f, Assert.Single(Copies(above)).GetComponent<RectTransform>()!.AnchoredPosition.Y - opened, 2);
        FwGame.UI.Close(Address);
        // Fired with the overlay closed and its pool gone; a handler still subscribed would have
        // no pool to take a copy from, and the log is checked for errors.
        FwGame.Event.Fire(this, CopyTextEventArgs.Create("late", Vector2.Zero));
        Host.Step(Step);
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_wrong_model_type_is_refused()
    {
        var open = FwGame.UI.Open<CopyText>(Address, new OtherModel());
        Host.StepUntil(() => open.IsCompleted, 30);
        Assert.True(open.IsFaulted);
        // The failed open wraps what was thrown, so the ArgumentException is found as the inner
        // exception.
        Assert.IsType<ArgumentException>(open.Exception!.InnerException);
        Assert.StartsWith("CopyText type error : ", open.Exception.InnerException!.Message, StringComparison.Ordinal);
        Assert.Null(FwGame.UI.Get<CopyText>(Address));
    }

    [Fact]
    public void Widgets_set_fill_text_and_image_states()
    {
        var bar = new GameObject("Bar").AddComponent<CustomProgressBarRadial>();
        // These two calls run before the image and the text are assigned and must pass without
        // throwing; the same calls are repeated below with both in place.
        bar.SetValue(0.4f);
        bar.SetText(null);
        bar.FillImage = new GameObject("Fill", typeof(RectTransform), typeof(Image)).GetComponent<Image>();
        bar.TextValue = new GameObject("Value", typeof(RectTransform), typeof(Text)).GetComponent<Text>();
        bar.SetValue(0.4f);
        bar.SetText(null);
        Assert.Equal(0.4f, bar.FillImage!.FillAmount);
        Assert.Equal(string.Empty, bar.TextValue!.Value);

        var changer = new GameObject("Changer").AddComponent<ImageNormalGrayChanger>();
        changer.ImageGray = new GameObject("Gray", typeof(RectTransform), typeof(Image)).GetComponent<Image>();
        // The gray image is the inverse of the flag: true hides it and false shows it.
        changer.Set(true);
        Assert.False(changer.ImageGray!.GameObject.ActiveSelf);
        changer.Set(false);
        Assert.True(changer.ImageGray.GameObject.ActiveSelf);
    }

    [Fact]
    public void Radial_fill_writes_its_four_values_and_keeps_settings_in_range()
    {
        var go = new GameObject("Sprite", typeof(SpriteRenderer));
        var fill = go.AddComponent<SpriteRadialFillController>();
        var renderer = go.GetComponent<SpriteRenderer>()!;
        var block = new MaterialPropertyBlock();

        fill.SetFill01(1.5f);
        Assert.Equal(1f, fill.Fill);
        fill.Clockwise = false;
        fill.StartAngle = -30f;
        fill.Feather = 0.2f;
        // Brings the settings into range: the angle wraps from -30 to 330, and the feather drops
        // from 0.2 to 0.05.
        fill.ValidateSettings();
        // Set after ValidateSettings, so the 0 read from the block shows that the property itself
        // limits -1 and passes the value on to the renderer.
        fill.Fill = -1f;

        renderer.GetPropertyBlock(block);
        Assert.Equal(330f, fill.StartAngle);
        Assert.Equal(0.05f, fill.Feather);
        Assert.Equal(
            (0f, 330f, 0f, 0.05f),
            (block.GetFloat("_Fill"), block.GetFloat("_StartAngle"), block.GetFloat("_Clockwise"), block.GetFloat("_Feather")));
    }

    /// <summary>
    /// Derives from UIModelBase, so Open accepts it and the refusal has to come from the overlay's
    /// own check of the model type.
    /// </summary>
    private sealed class OtherModel : UIModelBase
    {
    }
}
