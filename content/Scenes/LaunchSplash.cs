using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Quorvel.Content.Art;
using Quorvel.Presenter.Widgets;

namespace Quorvel.Content.Scenes;

/// <summary>
/// What the window shows while the start-up waits for a restored login: the game's backdrop, title and a small
/// turning busy indicator, behind every screen. It removes itself once a screen is open. Runs in the update.
/// </summary>
public sealed class LaunchSplash : Behaviour
{
    public const string ObjectName = "LaunchSplash";

    /// <summary>Builds the splash as the first child of <paramref name="layer"/> (the bottom screen layer).</summary>
    public static GameObject Place(Transform layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var root = new GameObject(ObjectName, typeof(RectTransform));
        root.Transform.SetParent(layer, false);
        root.Transform.SetSiblingIndex(0);
        var rect = (RectTransform)root.Transform;
        rect.StretchOverParent();
        TemplateKit.ScreenBackground(rect);
        var t = root.Transform;
        var splash = root.AddComponent<LaunchSplash>();
        for (var colour = 0; colour < Palette.ColourNames.Length; colour++)
        {
            var block = TemplateKit.Node(t, "Block_" + colour, new Vector2(-375f + (colour * 150f), 760f - (colour % 2 * 40f)), new Vector2(130f, 130f));
            var image = block.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Enabled = false;
            splash.ShowWhenLoaded(image, SpriteAddresses.Jelly(SpriteAddresses.Id(0), colour));
        }

        var title = TemplateKit.Label(t, "Title", new Vector2(0f, 470f), new Vector2(1000f, 220f), "<b>Quorvel</b>", 180f, TemplateKit.Gold);
        title.RichText = true;
        TemplateKit.Label(t, "Subtitle", new Vector2(0f, 300f), new Vector2(1000f, 100f), "果冻方块消除", 72f, Color.White);
        var busy = TemplateKit.Node(t, "Busy", new Vector2(0f, -640f), new Vector2(96f, 96f));
        var spinner = busy.GameObject.AddComponent<Image>();
        spinner.Sprite = SpriteCatalog.Create(SpriteAddresses.Kit("Busy"), UiKitArt.DrawPiece("Busy"), Vector4.Zero);
        spinner.RaycastTarget = false;
        busy.GameObject.AddComponent<BusySpin>();
        return root;
    }

    private readonly List<string> _loaded = [];

    // The blocks are generated off the main thread with the other sprites; each shows once it is ready.
    private void ShowWhenLoaded(Image image, string address)
    {
        var assets = EngineHost.Current.Assets;
        assets.LoadAsync<Sprite>(address, sprite =>
        {
            if (sprite is null)
            {
                return;
            }

            if (IsMissing(this))
            {
                assets.Release(address);
                return;
            }

            _loaded.Add(address);
            image.Sprite = sprite;
            image.Enabled = true;
        });
    }

    protected override void OnDestroy()
    {
        var assets = EngineHost.Current.Assets;
        foreach (var address in _loaded)
        {
            assets.Release(address);
        }

        _loaded.Clear();
    }

    protected override void Update()
    {
        // The layers' parent holds every screen; any other active child means the first screen is up.
        var layers = Transform.Parent?.Parent;
        if (layers is null)
        {
            return;
        }

        for (var l = 0; l < layers.ChildCount; l++)
        {
            var layer = layers.GetChild(l);
            for (var i = 0; i < layer.ChildCount; i++)
            {
                var child = layer.GetChild(i);
                if (child != Transform && child.GameObject.ActiveSelf)
                {
                    Destroy(GameObject);
                    return;
                }
            }
        }
    }
}
