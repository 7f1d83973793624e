using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Quorvel.App.Tests.Support;
using Quorvel.Content.Gallery;
using Quorvel.Content.Scenes;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Shell.Presenter.UI;
using Quorvel.View;

namespace Quorvel.App.Tests.Layout;

/// <summary>What particular screen states show, on the real game headless at 540×960, walked as the gallery walks it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScreenStateTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void Launch_shows_the_backdrop_title_and_a_busy_indicator_until_the_first_screen_opens()
    {
        using var game = new BootedGame();
        game.Host.Step(30);
        var splash = Find(LaunchSplash.ObjectName);
        Assert.NotNull(splash);
        Assert.Contains("Quorvel", splash!.Transform.FindDescendant("Title")!.GameObject.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.True(splash.Transform.FindDescendant("Busy")!.GameObject.ActiveInHierarchy);
        Assert.NotNull(splash.Transform.FindDescendant("Background")!.GameObject.GetComponent<Image>());
        for (var colour = 0; colour < 6; colour++)
        {
            var block = splash.Transform.FindDescendant("Block_" + colour)!.GameObject.GetComponent<Image>()!;
            Assert.True(block.Enabled && block.Sprite is not null, $"block {colour} shows no jelly");
        }

        game.StepUntil(() => game.Screen<Privacy>(UINames.Privacy) is not null, "the consent screen");
        game.Host.Step(3);
        Assert.Null(Find(LaunchSplash.ObjectName));
    }

    [Fact]
    public void Screens_show_what_each_state_needs()
    {
        using var game = new BootedGame();
        game.Mouse.ScreenWidth = Width;
        game.Mouse.ScreenHeight = Height;
        var seen = new List<string>();
        var walk = ScreenGallery.RunAsync(game.ScreenSdk, async shot =>
        {
            seen.Add(shot.State);
            var root = ScreenGallery.RootOf(shot.Screen)!;
            switch (shot.State)
            {
                case "level":
                    BottomRowIsCentred(root);
                    CoverTilesCoverThePicture(root);
                    break;
                case "unlocked-and-locked":
                    HandbookRowsShowRangesAndSilhouettes(root);
                    break;
                case "collected":
                    var first = root.GetComponentsInChildren<Quorvel.Presenter.Handbook.GameQuorvelIllustratedHandboolTemplateView>()[0];
                    Assert.True(first.ImageIcon!.Enabled && first.ImageIcon.Sprite is not null, "the collected stage shows no picture");
                    Assert.False(first.GoLock!.ActiveInHierarchy || first.GoUnlocked!.ActiveInHierarchy);
                    break;
                case "blocks":
                    await SkinListScrollsByWheelAndDragAsync(game, root).ConfigureAwait(true);
                    break;
                case "collect":
                    Assert.True(Box(Rect(root, GameQuorvelKeys.PanelCollect)).Y - Box(Rect(root, GameQuorvelKeys.ImageSlotBack)).W >= 10f, "the objective bar sits on the board");
                    break;
                case "endless":
                    Assert.Equal("最高分", Visible<Text>(root, "PanelEndlessScore/LabelScoreMax").Value);
                    break;
                case "revive-collect":
                    Assert.Equal("剩余<color=#22C55E>1</color>次", Visible<Text>(root, "Content/PanelRevive/TextLeftNum").Value);
                    Assert.Single(ActiveRows(root, "Content/PanelRevive/RevivePanelTarget"));
                    Assert.False(Rect(root, "Content/PanelRevive/SliderReviveProgress").GameObject.ActiveInHierarchy);
                    break;
                case "retry-collect":
                    Assert.Single(ActiveRows(root, "Content/PanelRetry/RetryPanelTarget"));
                    break;
                case "revive-score":
                    Assert.Equal("进度45%", Visible<Text>(root, "Content/PanelRevive/TextReviveProgress").Value);
                    Assert.Equal(0.45f, Visible<Slider>(root, "Content/PanelRevive/SliderReviveProgress").Value, 3);
                    break;
                case "win-next-level":
                    // The dim is outside what scales in, so it covers the whole screen from the first frame.
                    Assert.Null(root.Transform.Find("Content/Dim"));
                    Assert.Equal(new Vector4(0, 0, Width, Height), Box(Rect(root, "Dim")));
                    Assert.True(Rect(root, "Content/PanelEnd/" + QuorvelCollectProgressViewBinding.Key).GameObject.ActiveInHierarchy);
                    break;
                case "endless-game-over":
                    Assert.Equal("<b>游戏结束</b>", Visible<Text>(root, "Content/PanelEndEndless/Title").Value);
                    Assert.False(Rect(root, "Content/TextScore").GameObject.ActiveInHierarchy);
                    Assert.Equal("1240", Visible<Text>(root, "Content/PanelEndEndless/TextScore").Value);
                    break;
            }
        });
        game.StepUntil(() => walk.IsCompleted, "the gallery walk", 20000);
        Assert.Null(walk.Exception);
        Assert.Contains("revive-collect", seen);
        Assert.Contains("blocks", seen);
        Assert.Contains("collected", seen);
    }

    private static void BottomRowIsCentred(GameObject root)
    {
        var row = Rect(root, "BottomRow");
        var shown = Enumerable.Range(0, row.ChildCount).Select(row.GetChild).Where(c => c.GameObject.ActiveSelf).Cast<RectTransform>().ToList();
        Assert.Equal(3, shown.Count);
        var left = Box(shown[0]).X;
        var right = Box(shown[^1]).Z;
        Assert.Equal(Width - right, left, 1f);
    }

    private static void CoverTilesCoverThePicture(GameObject root)
    {
        var widget = Rect(root, "CollectCard/" + QuorvelCollectProgressViewBinding.Key);
        var picture = Box(Rect(widget.GameObject, "ImageCollect"));
        var tiles = widget.GameObject.GetComponentsInChildren<Image>(true).Where(i => i.Name.StartsWith("Mask_", StringComparison.Ordinal)).Select(i => Box(i.RectTransform)).ToList();
        Assert.Equal(20, tiles.Count);
        var area = 0f;
        foreach (var t in tiles)
        {
            Assert.True(t.X >= picture.X - 1f && t.Y >= picture.Y - 1f && t.Z <= picture.Z + 1f && t.W <= picture.W + 1f, $"tile {t} sticks out of the picture {picture}");
            area += (t.Z - t.X) * (t.W - t.Y);
        }

        // Tiles may overlap their neighbours by a pixel, never leave a gap: together at least the whole picture.
        Assert.True(area >= (picture.Z - picture.X) * (picture.W - picture.Y), "the cover tiles leave gaps");
        for (var y = picture.Y + 1f; y < picture.W; y += 7f)
        {
            for (var x = picture.X + 1f; x < picture.Z; x += 7f)
            {
                Assert.True(tiles.Any(t => x >= t.X && x <= t.Z && y >= t.Y && y <= t.W), $"no tile over {x},{y}");
            }
        }
    }

    private static void HandbookRowsShowRangesAndSilhouettes(GameObject root)
    {
        var rows = root.GetComponentsInChildren<Quorvel.Presenter.Handbook.GameQuorvelIllustratedHandboolTemplateView>().ToList();
        Assert.True(rows.Count >= 2);
        Assert.Equal("第5-14关", rows[0].TextRange!.Value);
        Assert.True(rows[0].GoUnlocked!.ActiveInHierarchy);
        Assert.Equal("第15-24关", rows[1].TextRange!.Value);
        Assert.True(rows[1].GoLock!.ActiveInHierarchy);
        Assert.True(rows[1].Transform.Find("Silhouette")!.GameObject.ActiveInHierarchy);
        Assert.True(rows[1].Transform.Find("Lock/LockIcon")!.GameObject.ActiveInHierarchy);
    }

    private static async Task SkinListScrollsByWheelAndDragAsync(BootedGame game, GameObject root)
    {
        var view = Rect(root, "Panel/ScrollViewChess");
        var content = Rect(view.GameObject, "Content");
        var cards = Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Count(c => c.GameObject.ActiveSelf);
        Assert.True(cards >= 5);
        Assert.True(content.Rect.Height >= cards * 250f, $"the list is {content.Rect.Height} high for {cards} cards");
        var centre = Centre(view);
        var top = content.AnchoredPosition.Y;

        game.Mouse.MousePosition = centre;
        game.Mouse.ScrollDelta = new Vector2(0f, -1f);
        await FrameTasks.NextFrame().ConfigureAwait(true);
        game.Mouse.ScrollDelta = Vector2.Zero;
        await FrameTasks.NextFrame().ConfigureAwait(true);
        var afterWheel = content.AnchoredPosition.Y;
        Assert.True(afterWheel > top + 10f, $"the wheel did not scroll the list ({top} → {afterWheel})");

        game.Mouse.SetMouseButton(0, true);
        await FrameTasks.NextFrame().ConfigureAwait(true);
        for (var step = 1; step <= 6; step++)
        {
            game.Mouse.MousePosition = centre + new Vector2(0f, 30f * step);
            await FrameTasks.NextFrame().ConfigureAwait(true);
        }

        game.Mouse.SetMouseButton(0, false);
        await FrameTasks.NextFrame().ConfigureAwait(true);
        Assert.True(content.AnchoredPosition.Y > afterWheel + 10f, $"dragging did not scroll the list ({afterWheel} → {content.AnchoredPosition.Y})");
    }

    private static List<GameObject> ActiveRows(GameObject root, string holder) =>
        Rect(root, holder).GameObject.GetComponentsInChildren<Quorvel.View.GameQuorvelCollectItemView>()
            .Select(r => r.GameObject).Where(g => g.ActiveInHierarchy).ToList();

    private static T Visible<T>(GameObject root, string path)
        where T : Component
    {
        var t = root.Transform.Find(path) ?? throw new InvalidOperationException("no " + path);
        Assert.True(t.GameObject.ActiveInHierarchy, path + " is hidden");
        return t.GameObject.GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);
    }

    private static RectTransform Rect(GameObject root, string path) =>
        root.Transform.Find(path) as RectTransform ?? throw new InvalidOperationException("no " + path);

    private static GameObject? Find(string name) =>
        Canvas.AllCanvases.Select(c => c.Transform.FindDescendant(name)).FirstOrDefault(t => t is not null)?.GameObject;

    private static Vector2 Centre(RectTransform rect)
    {
        var b = Box(rect);
        return new Vector2((b.X + b.Z) / 2f, (b.Y + b.W) / 2f);
    }

    /// <summary>Screen rectangle as (xMin, yMin, xMax, yMax), rounded to whole pixels.</summary>
    private static Vector4 Box(RectTransform rect)
    {
        Canvas.ForceUpdateCanvases();
        rect.GetWorldCorners(out var bl, out _, out var tr, out _);
        var camera = rect.GameObject.GetComponentInParent<Canvas>()?.EventCamera;
        var a = RectTransformUtility.WorldToScreenPoint(camera, bl);
        var b = RectTransformUtility.WorldToScreenPoint(camera, tr);
        return new Vector4(MathF.Round(MathF.Min(a.X, b.X)), MathF.Round(MathF.Min(a.Y, b.Y)), MathF.Round(MathF.Max(a.X, b.X)), MathF.Round(MathF.Max(a.Y, b.Y)));
    }
}
