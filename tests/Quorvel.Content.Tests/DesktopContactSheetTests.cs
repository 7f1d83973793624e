/*
 * Builds one scene holding the whole sprite catalogue and checks it twice. The first test inspects
 * the image components headless. The second records where the images lie, has DesktopRunner draw
 * the same scene to a PNG, and compares pixels inside and below those rectangles with the
 * background colour. This works because the scene's units and the screenshot's pixels are both
 * taken as 1080x1920, with only the vertical axis flipped.
 */
using Engine.Desktop;
using Engine.Desktop.Smoke;
using Engine.Desktop.Window;
using Engine.Media;
using Engine.UI;
using Quorvel.Content.Art;
using Quorvel.Content.Tests.Support;

namespace Quorvel.Content.Tests;

/// <summary>
/// The contact sheet under the desktop back end: the scene is checked headless, then drawn by the desktop renderer on
/// an X display (a virtual one started for the test when none is set) and its screenshot checked.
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
        // Compared in sequence, so the scene must lay the sprites out in catalogue order.
        Assert.Equal(SpriteCatalog.All.Select(s => s.Address), images.Select(i => i.Sprite!.Name));
        Assert.Equal(SpriteCatalog.All.Count(s => s.Border != default), images.Count(i => i.Type == ImageType.Sliced));
        Assert.All(images, i => Assert.True(i.RectTransform.AnchoredPosition.Y > 0, $"{i.Sprite!.Name} falls off the screen"));
    }

    [DisplayFact]
    public void SheetScene_DrawnByTheDesktopRenderer_PaintsEverySpriteOverTheBackground()
    {
        // Only names and numbers are kept, so the headless host can be disposed before the desktop
        // runner boots a host of its own.
        List<(string Name, float X, float Y, float Width, float Height)> places;
        using (var content = new ContentHost())
        {
            places = DesktopSheetScene.Build(content.Host)
                .Select(i => (i.Sprite!.Name, i.RectTransform.AnchoredPosition.X, i.RectTransform.AnchoredPosition.Y,
                    i.RectTransform.SizeDelta.X, i.RectTransform.SizeDelta.Y))
                .ToList();
        }

        var path = Path.Combine(Path.GetTempPath(), "quorvel-sheet-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            int code;
            // The display has to outlive the whole run; it is closed before the screenshot is
            // read, which needs only the file.
            using (VirtualDisplay.Open())
            {
                var runner = new DesktopRunner(new DesktopOptions { Frames = 3, ScreenshotPath = path, Width = 1080, Height = 1920 },
                    new WindowSettings { Width = 1080, Height = 1920 });
                code = runner.Run(host =>
                {
                    // The sprites and the scene are registered before Boot, which looks the scene
                    // up by name.
                    QuorvelContent.Register(host.Assets.Catalog);
                    DesktopSheetScene.Register(host);
                    host.Boot(DesktopSheetScene.SceneName);
                });
            }

            Assert.Equal(0, code);
            var shot = PngDecoder.Decode(File.ReadAllBytes(path));
            Assert.Equal((1080, 1920), (shot.Width, shot.Height));

            // Every sprite covers part of its rectangle (centre and size in reference units, y up from the bottom).
            foreach (var (name, x, y, width, height) in places)
            {
                int covered = 0, total = 0;
                // Screenshot rows count down from the top, so the centre is flipped, and two
                // pixels are trimmed at each edge to keep blended borders out. A sprite centred at
                // y 1800 with height 100 is scanned from row 72 up to, but not including, 168.
                for (var py = (int)(1920 - y - (height / 2)) + 2; py < (int)(1920 - y + (height / 2)) - 2; py++)
                {
                    for (var px = (int)(x - (width / 2)) + 2; px < (int)(x + (width / 2)) - 2; px++)
                    {
                        total++;
                        covered += IsBackground(shot.GetPixel(px, py)) ? 0 : 1;
                    }
                }

                // At least one pixel in twenty must differ from the background: 50 of 1000 is
                // enough. The bar is low because sprites have transparent parts.
                Assert.True(covered * 20 >= total, $"{name} covers {covered} of {total} pixels of its rectangle");
            }

            // Below the last row the camera's background (60, 66, 88) shows through.
            var bottom = places.Max(p => (int)(1920 - p.Y + (p.Height / 2)));
            // Starts 20 pixels under the lowest sprite edge and samples a coarse grid rather than
            // every pixel.
            for (var py = bottom + 20; py < 1900; py += 37)
            {
                for (var px = 20; px < 1060; px += 41)
                {
                    Assert.True(IsBackground(shot.GetPixel(px, py)), $"pixel {px},{py} is {shot.GetPixel(px, py):X8}, not the background");
                }
            }
        }
        finally
        {
            // Delete does nothing when the file is missing, so a run that failed before its
            // screenshot still reports its own error.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Red is in the top byte, then green and blue; the lowest byte is ignored. Each channel may be
    /// off by 6, so 0x3C4258FF, which is exactly 60, 66, 88, matches, and a red of 67 does not.
    /// </summary>
    private static bool IsBackground(uint rgba) =>
        Math.Abs((int)(rgba >> 24) - 60) <= 6 && Math.Abs((int)((rgba >> 16) & 0xFF) - 66) <= 6 && Math.Abs((int)((rgba >> 8) & 0xFF) - 88) <= 6;
}
