/*
 * Lays out every sprite of the catalog on one overlay canvas, so a single screen shows them all.
 * Register ties the build to a scene name, and Build then runs when that scene is loaded, or can
 * be called directly for the image list. Each sprite is loaded within the call, sized by its
 * address prefix and placed left to right in rows running down from the top.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Content.Art;
using UiCanvas = Engine.UI.Canvas;

namespace Quorvel.Content.Tests.Support;

/// <summary>
/// A screen at the 1080×1920 reference with every generated sprite on it, loaded through the asset store: the
/// small sprites at 64 reference pixels, the boards and goal pictures at 150, and the panels and buttons drawn
/// sliced at screen sizes.
/// </summary>
internal static class DesktopSheetScene
{
    public const string SceneName = "ContentSheet";

    public static void Register(EngineHost host) => host.Scenes.Registry.Register(SceneName, _ => Build(host));

    /// <summary>Builds the sheet in the current scene and answers its images.</summary>
    public static List<Image> Build(EngineHost host)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(60, 66, 88);
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<UiCanvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        canvasObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var root = canvasObject.Transform;

        var images = new List<Image>();
        // A margin of 12 is kept: the first row starts at 1920 - 12 = 1908 and a row ends at 1080
        // - 12 = 1068.
        float x = 12, top = 1908, rowHeight = 0;
        foreach (var (address, _, border) in SpriteCatalog.All)
        {
            var sprite = LoadNow(host, address);
            var size = Display(address, sprite);
            // The row wraps before a sprite would cross the right margin. With 64-wide sprites the
            // step is 74, so the fourteenth starts at 974 and ends at 1038, and the next would end
            // at 1112 and wraps.
            if (x + size.X > 1068)
            {
                x = 12;
                top -= rowHeight + 10;
                rowHeight = 0;
            }

            // Positions are centres measured from the bottom left, so the first 64-pixel sprite
            // lands at (44, 1876).
            var image = Place(address, root, new Vector2(x + (size.X / 2), top - (size.Y / 2)), size, sprite);
            if (border != default)
            {
                image.Type = ImageType.Sliced;
            }

            images.Add(image);
            x += size.X + 10;
            // Sizes can mix within a row, so the tallest one decides how far the next row drops.
            rowHeight = MathF.Max(rowHeight, size.Y);
        }

        return images;
    }

    /// <summary>A load that completes inside the call (no completion delay).</summary>
    private static Sprite LoadNow(EngineHost host, string address)
    {
        // Build cannot step frames while it runs, so a load still pending after the call counts as
        // a failure and throws. The zero delay stays set on the host.
        host.Assets.CompletionDelayFrames = 0;
        var task = host.Assets.LoadAsync<Sprite>(address);
        return task.IsCompleted && task.Result is { } asset ? asset : throw new InvalidOperationException($"{address} did not load at once");
    }

    private static Vector2 Display(string address, Sprite sprite)
    {
        if (address.StartsWith("Sprite_Board_", StringComparison.Ordinal) || address.StartsWith("Sprite_Goal_", StringComparison.Ordinal))
        {
            return new Vector2(150, 150);
        }

        if (address.StartsWith("UI_Panel_", StringComparison.Ordinal))
        {
            return new Vector2(300, 130);
        }

        if (address.StartsWith("UI_Button_", StringComparison.Ordinal))
        {
            return new Vector2(180, 90);
        }

        return new Vector2(64, 64);
    }

    private static Image Place(string name, Transform parent, Vector2 center, Vector2 size, Sprite sprite)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), center, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }
}
