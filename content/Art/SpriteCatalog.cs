using System.Numerics;
using Engine.Assets;
using Engine.Rendering;

namespace Quorvel.Content.Art;

/// <summary>
/// Every generated sprite, by address, with the code that draws it. Registered lazily: a sprite is drawn the first
/// time its address is loaded, or ahead of that on a worker thread when the store prepares generated assets in the
/// background (drawing and converting the pixels is thread-safe; only the texture is made on the main thread).
/// </summary>
public static class SpriteCatalog
{
    /// <summary>Address → the canvas and the nine-slice border (left, bottom, right, top) of every sprite.</summary>
    public static IReadOnlyList<(string Address, Func<Canvas> Draw, Vector4 Border)> All { get; } = Build();

    public static void Register(AssetCatalog catalog)
    {
        foreach (var (address, draw, border) in All)
        {
            catalog.AddGenerated(address, () => Pixels.Of(draw()), pixels => Create(address, pixels, border));
        }
    }

    /// <summary>Draws one sprite into its own texture.</summary>
    public static Sprite Create(string address, Canvas canvas, Vector4 border) => Create(address, Pixels.Of(canvas), border);

    private static Sprite Create(string address, Pixels pixels, Vector4 border)
    {
        var texture = Texture2D.FromPixels(pixels.Width, pixels.Height, pixels.Data);
        texture.Name = address;
        var sprite = Sprite.Create(texture, new Engine.Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, border);
        sprite.Name = address;
        return sprite;
    }

    private static List<(string, Func<Canvas>, Vector4)> Build()
    {
        var list = new List<(string, Func<Canvas>, Vector4)>();
        for (var skin = 0; skin < JellyBlockArt.SkinNames.Length; skin++)
        {
            for (var colour = 0; colour < Palette.ColourNames.Length; colour++)
            {
                var (s, k) = (skin, colour);
                list.Add((SpriteAddresses.Jelly(SpriteAddresses.Id(s), k), () => JellyBlockArt.Draw(s, k), Vector4.Zero));
            }
        }

        for (var board = 0; board < BoardArt.SkinNames.Length; board++)
        {
            var b = board;
            list.Add((SpriteAddresses.Board(SpriteAddresses.Id(b)), () => BoardArt.Draw(b), Vector4.Zero));
        }

        for (var stage = 0; stage < SpriteAddresses.StageCount; stage++)
        {
            var st = stage;
            var id = SpriteAddresses.Id(st);
            list.Add((SpriteAddresses.Goal(id), () => GoalArt.Draw(st), Vector4.Zero));
            list.Add((SpriteAddresses.CollectFrame(id), () => CollectArt.DrawFrame(st), Vector4.Zero));
            for (var colour = 0; colour < Palette.ColourNames.Length; colour++)
            {
                var k = colour;
                list.Add((SpriteAddresses.Collect(id, k), () => CollectArt.DrawItem(st, k), Vector4.Zero));
            }
        }

        for (var i = 0; i < UiKitArt.Panels.Length; i++)
        {
            var p = i;
            list.Add((SpriteAddresses.Panel(p), () => UiKitArt.DrawPanel(p), new Vector4(UiKitArt.PanelBorder)));
        }

        for (var i = 0; i < UiKitArt.Buttons.Length; i++)
        {
            var p = i;
            list.Add((SpriteAddresses.Button(p), () => UiKitArt.DrawButton(p), new Vector4(UiKitArt.ButtonBorder, 40, UiKitArt.ButtonBorder, 40)));
            list.Add((SpriteAddresses.ButtonPressed(p), () => UiKitArt.DrawButton(p, pressed: true), new Vector4(UiKitArt.ButtonBorder, 40, UiKitArt.ButtonBorder, 40)));
        }

        foreach (var piece in UiKitArt.Pieces)
        {
            var name = piece;
            list.Add((SpriteAddresses.Kit(name), () => UiKitArt.DrawPiece(name), UiKitArt.PieceBorder(name)));
        }

        for (var i = 0; i < IconArt.Names.Length; i++)
        {
            var p = i;
            list.Add((SpriteAddresses.Icon(p), () => IconArt.Draw(p), Vector4.Zero));
        }

        return list;
    }

    /// <summary>A drawn sprite's pixels, bottom row first: the part of a sprite that may be made off the main thread.</summary>
    private sealed record Pixels(int Width, int Height, Color32[] Data)
    {
        public static Pixels Of(Canvas canvas) => new(canvas.Width, canvas.Height, canvas.ToPixels());
    }
}
