/*
 * Registers and builds the login, privacy-consent and copy-text screens. Register is the entry
 * point: it hands each address and its builder to Add, which stores a callback that runs the
 * builder when the catalog invokes it. Each builder creates a root, hangs widgets under it and
 * records the objects other code needs in the root's key collector. Optional controls are built
 * too but start inactive, so showing one only means activating it.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Quorvel.Content.Art;
using Quorvel.Presenter.Widgets;
using Quorvel.Shell;
using Quorvel.Shell.View.UI;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Shell;

/// <summary>
/// The shell's screen templates: the login screen (title art and the TapTap button), the privacy-consent screen
/// above it (its own login button at the same place, and the consent card over a dimmed backdrop) and the
/// copy-text overlay. Addresses already registered are left alone.
/// </summary>
public static class ShellTemplates
{
    public const string Login = "UILogin";
    public const string Privacy = "UIPrivacy";
    public const string CopyText = "UICopyText";

    /// <summary>Where both login buttons sit (reference pixels from the centre).</summary>
    public static readonly Vector2 LoginButtonPosition = new(0f, -640f);
    /// <summary>
    /// Shared by the login buttons of both screens; with the common position, the TapTap button of
    /// the privacy screen exactly covers the one on the login screen.
    /// </summary>
    public static readonly Vector2 LoginButtonSize = new(640f, 176f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Add(catalog, Login, BuildLogin);
        Add(catalog, Privacy, BuildPrivacy);
        Add(catalog, CopyText, BuildCopyText);
    }

    /// <summary>
    /// An address that is already in the catalog keeps its existing entry, so calling Register
    /// twice is harmless and a template registered earlier wins.
    /// </summary>
    private static void Add(AssetCatalog catalog, string address, Func<GameObject> build)
    {
        if (!catalog.Contains(address))
        {
            // Building is deferred to this callback, so sprite lookups inside the builder run with
            // the context of that load and not at registration.
            catalog.Add(address, context => Engine.Scene.Templates.Build(() => TemplateKit.Build(context, build)));
        }
    }

    private static GameObject BuildLogin()
    {
        var root = Root(Login, 1, ownCanvas: false);
        var rc = Keys(root);
        var t = root.Transform;
        Paint(Stretch(t, "Background"), Backdrop);
        Paint(Node(t, "Glow", new Vector2(0f, 420f), new Vector2(1000f, 1000f)), Hex(0x3A4A8F, 0.55f), Sprite(SpriteAddresses.Panel(1)), sliced: true);

        // A row of jelly blocks in the six colours above the title.
        for (var colour = 0; colour < Palette.ColourNames.Length; colour++)
        {
            // With six colours x runs from -375 to 375 in steps of 150, which centres the row; a
            // different number of colours needs a new start value.
            var x = -375f + (colour * 150f);
            // Odd colours sit 40 lower (720 instead of 760), giving a zigzag; blocks 130 wide at a
            // pitch of 150 leave gaps of 20.
            var block = Node(t, "Block_" + colour, new Vector2(x, 760f - (colour % 2 * 40f)), new Vector2(130f, 130f));
            Paint(block, Color.White, Sprite(SpriteAddresses.Jelly(SpriteAddresses.Id(0), colour)));
        }

        Label(t, "Title", new Vector2(0f, 470f), new Vector2(1000f, 220f), "<b>Quorvel</b>", 180f, Gold);
        Label(t, "Subtitle", new Vector2(0f, 300f), new Vector2(1000f, 100f), "果冻方块消除", 72f, Color.White);

        var login = SlicedButton(t, LoginKeys.ButtonLoginTapTap, LoginButtonPosition, LoginButtonSize, Sprite(UiKitSprites.Button(KitColour.Green)), "TapTap 登录", 64f, Sprite(UiKitSprites.ButtonPressed(KitColour.Green)));
        // The offset of 220 against a height of 176 leaves 44 between the two buttons and puts
        // this one at y -860.
        var editor = SlicedButton(t, LoginKeys.ButtonLoginEditor, LoginButtonPosition + new Vector2(0f, -220f), LoginButtonSize, Sprite(UiKitSprites.Button(KitColour.Grey)), "编辑器登录", 56f, Sprite(UiKitSprites.ButtonPressed(KitColour.Grey)));
        editor.GameObject.SetActive(false);

        // Shares y -860 with the editor button, so the two overlap if both are activated; each
        // starts hidden.
        var sliderRect = Node(t, LoginKeys.SliderWeiXinProgress, new Vector2(0f, -860f), new Vector2(800f, 30f));
        Paint(sliderRect, Hex(0x2E3B73));
        var fill = Node(sliderRect, "Fill", Vector2.Zero, new Vector2(800f, 30f));
        Paint(fill, Hex(0x3CCB6A));
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        // The slider sits on the track object and has to be told which child is its fill.
        slider.FillRect = fill;
        sliderRect.GameObject.SetActive(false);

        Label(t, "Footer", new Vector2(0f, -900f), new Vector2(1000f, 60f), "健康游戏忠告：抵制不良游戏，拒绝盗版游戏。", 30f, Hex(0xC9D3EA, 0.8f));
        // The collector stores the objects themselves, so the hidden button and slider can be
        // found by key while inactive.
        rc.Add(LoginKeys.ButtonLoginTapTap, login.GameObject).Add(LoginKeys.ButtonLoginEditor, editor.GameObject).Add(LoginKeys.SliderWeiXinProgress, sliderRect.GameObject);
        return root;
    }

    private static GameObject BuildPrivacy()
    {
        var root = Root(Privacy, 2, ownCanvas: false);
        var rc = Keys(root);
        var t = root.Transform;
        // Looked up once and shared: green serves the TapTap, WeiXin and agree buttons, grey the
        // editor and refuse buttons.
        var green = Sprite(UiKitSprites.Button(KitColour.Green));
        var greenPressed = Sprite(UiKitSprites.ButtonPressed(KitColour.Green));
        var grey = Sprite(UiKitSprites.Button(KitColour.Grey));
        var greyPressed = Sprite(UiKitSprites.ButtonPressed(KitColour.Grey));

        var tapTap = SlicedButton(t, PrivacyKeys.ButtonLoginTapTap, LoginButtonPosition, LoginButtonSize, green, "TapTap 登录", 64f, greenPressed);
        var editor = SlicedButton(t, PrivacyKeys.ButtonLoginEditor, LoginButtonPosition + new Vector2(0f, -220f), LoginButtonSize, grey, "编辑器登录", 56f, greyPressed);
        // Occupies the same rectangle as the editor button, so at most one of the two should be
        // active at a time.
        var weiXin = SlicedButton(t, PrivacyKeys.ButtonLoginWeiXin, LoginButtonPosition + new Vector2(0f, -220f), LoginButtonSize, green, "微信登录", 56f, greenPressed);
        editor.GameObject.SetActive(false);
        weiXin.GameObject.SetActive(false);

        // Created after the login buttons, so the dimmed backdrop and its card draw over them.
        var panel = Stretch(t, PrivacyKeys.PanelTapTapPrivacy);
        Paint(panel, Hex(0x000000, 0.62f));
        var card = Node(panel, "Card", new Vector2(0f, 40f), new Vector2(920f, 760f));
        Paint(card, Color.White, Sprite(SpriteAddresses.Panel(0)), sliced: true);
        Label(card, "Title", new Vector2(0f, 270f), new Vector2(820f, 100f), "<b>用户协议与隐私政策</b>", 60f, Hex(0x1E2752));
        // Starts empty; the text is left to whoever uses the TapTapProxyView reference assigned
        // below.
        var notice = Label(card, "TextPrivacy", new Vector2(0f, 60f), new Vector2(800f, 300f), string.Empty, 36f, Hex(0x3A4160), TextAnchor.UpperLeft);
        notice.LineSpacing = 1.25f;
        var refuse = SlicedButton(card, "ButtonRefuse", new Vector2(-200f, -250f), new Vector2(340f, 150f), grey, "拒绝", 56f, greyPressed);
        var agree = SlicedButton(card, "ButtonAgree", new Vector2(200f, -250f), new Vector2(340f, 150f), green, "同意", 56f, greenPressed);
        // The notice and the two card buttons are reached through this component's members and are
        // not added to the key collector, so these assignments are their only wiring here.
        var proxy = panel.GameObject.AddComponent<TapTapProxyView>();
        proxy.TextPrivacy = notice;
        proxy.ButtonAgree = agree;
        proxy.ButtonRefuse = refuse;

        var weiXinPanel = Stretch(t, PrivacyKeys.PanelWeiXinPrivacy);
        weiXinPanel.GameObject.SetActive(false);

        rc.Add(PrivacyKeys.PanelTapTapPrivacy, panel.GameObject).Add(PrivacyKeys.PanelWeiXinPrivacy, weiXinPanel.GameObject)
            .Add(PrivacyKeys.ButtonLoginTapTap, tapTap.GameObject).Add(PrivacyKeys.ButtonLoginEditor, editor.GameObject).Add(PrivacyKeys.ButtonLoginWeiXin, weiXin.GameObject);
        return root;
    }

    private static GameObject BuildCopyText()
    {
        var root = Root(CopyText, 3, ownCanvas: false);
        // Starts empty and is registered under its own name, so the text can be set after the
        // screen is built.
        var label = Label(root.Transform, CopyTextKeys.CopyText, Vector2.Zero, new Vector2(800f, 100f), string.Empty, 56f, Color.White);
        Keys(root).Add(CopyTextKeys.CopyText, label.GameObject);
        return root;
    }
}
