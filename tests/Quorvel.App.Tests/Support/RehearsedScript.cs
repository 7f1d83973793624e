using System.Globalization;
using System.Numerics;
using Engine.Scene;

namespace Quorvel.App.Tests.Support;

/// <summary>
/// Plays the real game headless on a window-sized screen and writes down the same input as app switches
/// (--press, --drag), frame for frame, so the desktop app given the same seed plays the same game. Only fixed frame
/// counts pass between inputs: waiting for a condition goes in whole chunks, which the desktop run repeats.
/// </summary>
internal sealed class RehearsedScript(BootedGame game, int screenHeight)
{
    private Vector2 _lastPress;

    /// <summary>Frames run so far (the desktop's frame numbers start at 1).</summary>
    public int Frame { get; private set; }

    public List<string> Arguments { get; } = [];

    public void Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Host.Step();
            Frame++;
        }
    }

    /// <summary>Waits in chunks of <paramref name="chunk"/> frames until the condition holds, then <paramref name="settle"/> more.</summary>
    public void WaitUntil(Func<bool> condition, string what, int chunk = 30, int settle = 30, int maxFrames = 1800)
    {
        int start = Frame;
        while (!condition())
        {
            Assert.True(Frame - start < maxFrames, $"{what} not reached after {maxFrames} frames:\n{game.LogText()}");
            Wait(chunk);
        }
        Wait(settle);
    }

    /// <summary>The window pixel (top-left origin, whole pixels) of a screen point.</summary>
    public (int X, int Y) ToWindow(Vector2 screen) => ((int)MathF.Round(screen.X), (int)MathF.Round(screenHeight - screen.Y));

    public Vector2 ToScreen((int X, int Y) window) => new(window.X, screenHeight - window.Y);

    /// <summary>A press and release at the centre of <paramref name="target"/>, as --press does it.</summary>
    public void Press(Component target)
    {
        var window = ToWindow(BootedGame.ScreenPoint(target));
        Arguments.Add("--press");
        Arguments.Add(string.Create(CultureInfo.InvariantCulture, $"{window.X},{window.Y}@{Frame + 1}"));
        _lastPress = ToScreen(window);
        game.Mouse.MousePosition = _lastPress;
        game.Mouse.SetMouseButton(0, true);
        Wait(1);
        game.Mouse.SetMouseButton(0, false);
        Wait(1);
    }

    /// <summary>
    /// A drag as --drag does it: down at <paramref name="from"/>, moved to <paramref name="to"/> in
    /// <paramref name="steps"/> frames, released there; afterwards the pointer is back where the last press left it.
    /// <paramref name="beforeRelease"/> runs on the last held frame.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps, Action? beforeRelease = null)
    {
        var a = ToWindow(from);
        var b = ToWindow(to);
        Arguments.Add("--drag");
        Arguments.Add(string.Create(CultureInfo.InvariantCulture, $"{a.X},{a.Y}>{b.X},{b.Y}@{Frame + 1}+{steps}"));
        var pa = ToScreen(a);
        var pb = ToScreen(b);
        game.Mouse.MousePosition = pa;
        game.Mouse.SetMouseButton(0, true);
        Wait(1);
        for (int k = 1; k <= steps; k++)
        {
            game.Mouse.MousePosition = Vector2.Lerp(pa, pb, k / (float)steps);
            Wait(1);
        }
        beforeRelease?.Invoke();
        game.Mouse.MousePosition = pb;
        game.Mouse.SetMouseButton(0, false);
        Wait(1);
        game.Mouse.MousePosition = _lastPress;
    }
}
