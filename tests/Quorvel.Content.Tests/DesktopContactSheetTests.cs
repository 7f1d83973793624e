using Engine.Desktop;
using Engine.Desktop.Smoke;
using Engine.Desktop.Window;
using Engine.UI;
using Quorvel.Content.Art;
using Quorvel.Content.Tests.Support;

namespace Quorvel.Content.Tests;

/// <summary>
/// The contact sheet under the desktop back end. The scene is checked headless; with QUORVEL_DESKTOP_SHEET set to a
/// PNG path (and a display, e.g. under a virtual frame buffer) it is also drawn by the desktop renderer and saved.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DesktopContactSheetTests
{
    [Fact]
    public void SheetScene_ShowsEverySprite_SlicedWhereItHasABorder()
    {
        using var content = new ContentHost();
        var images = DesktopSheetScene.Build(content.Host);

        Assert.Equal(SpriteCatalog.All.Count, images.Count);
        Assert.Equal(SpriteCatalog.All.Select(s => s.Address), images.Select(i => i.Sprite!.Name));
        Assert.Equal(SpriteCatalog.All.Count(s => s.Border != default), images.Count(i => i.Type == ImageType.Sliced));
        Assert.All(images, i => Assert.True(i.RectTransform.AnchoredPosition.Y > 0, $"{i.Sprite!.Name} falls off the screen"));

        if (Environment.GetEnvironmentVariable("QUORVEL_DESKTOP_SHEET") is { Length: > 0 } path)
        {
            var runner = new DesktopRunner(new DesktopOptions { Frames = 3, ScreenshotPath = path, Width = 1080, Height = 1920 },
                new WindowSettings { Width = 1080, Height = 1920 });
            var code = runner.Run(host =>
            {
                QuorvelContent.Register(host.Assets.Catalog);
                DesktopSheetScene.Register(host);
                host.Boot(DesktopSheetScene.SceneName);
            });
            Assert.Equal(0, code);
            Assert.True(File.Exists(path));
        }
    }
}
