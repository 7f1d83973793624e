using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using FW.UI;
using Quorvel.Content.Art;
using Quorvel.Shell.View.UI;
using static Quorvel.Content.Templates.Shell.ShellWidgets;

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
    public static readonly Vector2 LoginButtonSize = new(640f, 176f);

    public static readonly Color Backdrop = Hex(0x1E2752);
    public static readonly Color Title = Hex(0xFFD166);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Add(catalog, Login, BuildLogin);
        Add(catalog, Privacy, BuildPrivacy);
        Add(catalog, CopyText, _ => BuildCopyText());
    }

    private static void Add(AssetCatalog catalog, string address, Func<AssetLoadContext, GameObject> build)
    {
        if (!catalog.Contains(address))
        {
            catalog.Add(address, context => Engine.Scene.Templates.Build(() => build(context)));
        }
    }

    private static GameObject BuildLogin(AssetLoadContext context)
    {
        var root = Root(Login, typeof(UIConfig), typeof(ReferenceCollector));
        root.GetComponent<UIConfig>()!.Layer = 1;
        var rc = root.GetComponent<ReferenceCollector>()!;
        var t = root.Transform;
        Image(Stretch("Background", t), Backdrop);
        Image(Rect("Glow", t, new Vector2(0f, 420f), new Vector2(1000f, 1000f)), Hex(0x3A4A8F, 0.55f), Sprite(context, SpriteAddresses.Panel(1)), sliced: true);

        // A row of jelly blocks in the six colours above the title.
        for (var colour = 0; colour < Palette.ColourNames.Length; colour++)
        {
            var x = -375f + (colour * 150f);
            var block = Rect("Block_" + colour, t, new Vector2(x, 760f - (colour % 2 * 40f)), new Vector2(130f, 130f));
            Image(block, Color.White, Sprite(context, SpriteAddresses.Jelly(SpriteAddresses.Id(0), colour)));
        }

        Label("Title", t, new Vector2(0f, 470f), new Vector2(1000f, 220f), "<b>Quorvel</b>", 180f, Title);
        Label("Subtitle", t, new Vector2(0f, 300f), new Vector2(1000f, 100f), "果冻方块消除", 72f, Color.White);

        var login = Button("ButtonLoginTapTap", t, LoginButtonPosition, LoginButtonSize, Sprite(context, SpriteAddresses.Button(0)), "TapTap 登录", 64f);
        var editor = Button("ButtonLoginEditor", t, LoginButtonPosition + new Vector2(0f, -220f), LoginButtonSize, Sprite(context, SpriteAddresses.Button(4)), "编辑器登录", 56f);
        editor.GameObject.SetActive(false);

        var sliderRect = Rect("SliderWeiXinProgress", t, new Vector2(0f, -860f), new Vector2(800f, 30f));
        Image(sliderRect, Hex(0x2E3B73));
        var fill = Rect("Fill", sliderRect, Vector2.Zero, new Vector2(800f, 30f));
        Image(fill, Hex(0x3CCB6A));
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        sliderRect.GameObject.SetActive(false);

        Label("Footer", t, new Vector2(0f, -900f), new Vector2(1000f, 60f), "健康游戏忠告：抵制不良游戏，拒绝盗版游戏。", 30f, Hex(0xC9D3EA, 0.8f));
        rc.Add("ButtonLoginTapTap", login.GameObject).Add("ButtonLoginEditor", editor.GameObject).Add("SliderWeiXinProgress", sliderRect.GameObject);
        return root;
    }

    private static GameObject BuildPrivacy(AssetLoadContext context)
    {
        var root = Root(Privacy, typeof(UIConfig), typeof(ReferenceCollector));
        root.GetComponent<UIConfig>()!.Layer = 2;
        var rc = root.GetComponent<ReferenceCollector>()!;
        var t = root.Transform;
        var green = Sprite(context, SpriteAddresses.Button(0));
        var grey = Sprite(context, SpriteAddresses.Button(4));

        var tapTap = Button("ButtonLoginTapTap", t, LoginButtonPosition, LoginButtonSize, green, "TapTap 登录", 64f);
        var editor = Button("ButtonLoginEditor", t, LoginButtonPosition + new Vector2(0f, -220f), LoginButtonSize, grey, "编辑器登录", 56f);
        var weiXin = Button("ButtonLoginWeiXin", t, LoginButtonPosition + new Vector2(0f, -220f), LoginButtonSize, green, "微信登录", 56f);
        editor.GameObject.SetActive(false);
        weiXin.GameObject.SetActive(false);

        var panel = Stretch("PanelTapTapPrivacy", t);
        Image(panel, Hex(0x000000, 0.62f));
        var card = Rect("Card", panel, new Vector2(0f, 40f), new Vector2(920f, 760f));
        Image(card, Color.White, Sprite(context, SpriteAddresses.Panel(0)), sliced: true);
        Label("Title", card, new Vector2(0f, 270f), new Vector2(820f, 100f), "<b>用户协议与隐私政策</b>", 60f, Hex(0x1E2752));
        var notice = Label("TextPrivacy", card, new Vector2(0f, 60f), new Vector2(800f, 300f), string.Empty, 36f, Hex(0x3A4160), TextAnchor.UpperLeft);
        notice.LineSpacing = 1.25f;
        var refuse = Button("ButtonRefuse", card, new Vector2(-200f, -250f), new Vector2(340f, 150f), grey, "拒绝", 56f);
        var agree = Button("ButtonAgree", card, new Vector2(200f, -250f), new Vector2(340f, 150f), green, "同意", 56f);
        var proxy = panel.GameObject.AddComponent<TapTapProxyView>();
        proxy.TextPrivacy = notice;
        proxy.ButtonAgree = agree;
        proxy.ButtonRefuse = refuse;

        var weiXinPanel = Stretch("PanelWeiXinPrivacy", t);
        weiXinPanel.GameObject.SetActive(false);

        rc.Add("PanelTapTapPrivacy", panel.GameObject).Add("PanelWeiXinPrivacy", weiXinPanel.GameObject)
            .Add("ButtonLoginTapTap", tapTap.GameObject).Add("ButtonLoginEditor", editor.GameObject).Add("ButtonLoginWeiXin", weiXin.GameObject);
        return root;
    }

    private static GameObject BuildCopyText()
    {
        var root = Root(CopyText, typeof(UIConfig), typeof(ReferenceCollector));
        root.GetComponent<UIConfig>()!.Layer = 3;
        var label = Label("CopyText", root.Transform, Vector2.Zero, new Vector2(800f, 100f), string.Empty, 56f, Color.White);
        root.GetComponent<ReferenceCollector>()!.Add("CopyText", label.GameObject);
        return root;
    }
}
