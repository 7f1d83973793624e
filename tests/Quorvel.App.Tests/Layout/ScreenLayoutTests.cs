using Engine.Desktop.Fonts;
using Engine.Typography;
using Quorvel.App.Tests.Support;
using Quorvel.Content.Gallery;

namespace Quorvel.App.Tests.Layout;

/// <summary>
/// Every screen in each state it can show (the gallery's walk through the real game, headless), at three window
/// sizes, measured with the desktop's fonts: no text overflows, no texts or buttons overlap, nothing leaves its
/// panel or the screen, no button is covered at its centre.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void Every_screen_state_fits(int width, int height)
    {
        var metrics = Font.Default.Metrics;
        Font.Default.Metrics = new StackFontMetrics(FontStack.Load(new FontLocator().Locate(Environment.GetEnvironmentVariable("QUORVEL_FONT"))));
        try
        {
            using var game = new BootedGame();
            game.Mouse.ScreenWidth = width;
            game.Mouse.ScreenHeight = height;
            var faults = new List<string>();
            var shots = new List<GalleryShot>();
            var walk = ScreenGallery.RunAsync(game.ScreenSdk, shot =>
            {
                shots.Add(shot);
                var root = ScreenGallery.RootOf(shot.Screen);
                if (root is null)
                {
                    faults.Add($"{shot} is not open");
                }
                else
                {
                    LayoutCheck.Run(root, $"{shot} at {width}×{height}", width, height, faults);
                }

                return Task.CompletedTask;
            });
            game.StepUntil(() => walk.IsCompleted, "the gallery walk", 20000);
            Assert.Null(walk.Exception);
            Assert.True(shots.Count >= 20, $"only {shots.Count} states were shown");
            Assert.True(faults.Count == 0, $"{faults.Count} faults in {shots.Count} states:\n" + string.Join('\n', faults));
        }
        finally
        {
            Font.Default.Metrics = metrics;
        }
    }
}
