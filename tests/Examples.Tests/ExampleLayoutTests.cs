/*
 * Lays out every example scene on a 540 by 960 screen and checks each graphic's bounds and text
 * size. The window size is set before the scene is built, then hidden panels are switched on and
 * the canvases updated, and only then are graphics collected and measured. ScreenBounds gives the
 * rectangles to compare, and Path names the failing widget in the message.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Examples.Tests.Support;
using Orrin.Example.Scenes;

namespace Examples.Tests;

/// <summary>The examples' HUDs on a small portrait window: every widget on screen, inside its parent, its text fitting.</summary>
public sealed class ExampleLayoutTests : ExampleTestBase
{
    /// <summary>
    /// Tolerance for rounding in layout, so an edge at 540.3 passes and one at 540.6 fails.
    /// </summary>
    private const float Slack = 0.5f;

    public static TheoryData<string> SceneNames => [.. ExampleScenes.Names];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EveryWidget_SitsOnTheScreenAndInsideItsParent_WithItsTextFitting(string name)
    {
        Backend.ScreenWidth = 540;
        Backend.ScreenHeight = 960;
        Assert.True(ExampleScenes.Build(Host, name));
        Step(3);

        // Show the hidden panels too (pause, game over, upgrades) and give them a frame to lay out.
        var canvases = new List<Canvas>();
        EngineObject.FindObjectsOfType(canvases);
        foreach (var canvas in canvases)
        {
            ActivateAll(canvas.Transform);
        }

        Step();
        Canvas.ForceUpdateCanvases();
        var graphics = new List<Graphic>();
        EngineObject.FindObjectsOfType(graphics);
        foreach (var graphic in graphics)
        {
            var rt = (RectTransform)graphic.Transform;
            var (min, max) = ScreenBounds(rt);
            Assert.True(min.X >= -Slack && min.Y >= -Slack && max.X <= 540f + Slack && max.Y <= 960f + Slack, $"{Path(rt)} is off screen: {min}..{max}");
            // Checked only when the parent draws something itself; a bare layout container may be
            // smaller than its children.
            if (rt.Parent is RectTransform parent && parent.GetComponent<Graphic>() is not null)
            {
                var (pMin, pMax) = ScreenBounds(parent);
                Assert.True(min.X >= pMin.X - Slack && min.Y >= pMin.Y - Slack && max.X <= pMax.X + Slack && max.Y <= pMax.Y + Slack, $"{Path(rt)} leaves its parent: {min}..{max} in {pMin}..{pMax}");
            }

            if (graphic is Text text && text.Value.Length > 0)
            {
                // Refreshes the text's measurements before its preferred size is compared with its
                // own rectangle.
                text.ForceMeshUpdate();
                Assert.True(text.PreferredWidth <= rt.Rect.Width + Slack && text.PreferredHeight <= rt.Rect.Height + Slack, $"{Path(rt)} text '{text.Value}' does not fit {rt.Rect.Width}x{rt.Rect.Height}");
            }
        }

        AssertNoErrors();
    }

    /// <summary>
    /// Activates the object before its children, down the whole tree, so nested panels that were
    /// hidden separately also show.
    /// </summary>
    private static void ActivateAll(Transform t)
    {
        t.GameObject.SetActive(true);
        for (var i = 0; i < t.ChildCount; i++)
        {
            ActivateAll(t.GetChild(i));
        }
    }

    /// <summary>
    /// Takes the smaller and larger value on each axis, so the result is ordered whichever way an
    /// axis runs: Y corners 900 and 850 give 850 to 900. Two opposite corners suffice for
    /// rectangles that are not rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(RectTransform rt)
    {
        rt.GetWorldCorners(out var bottomLeft, out _, out var topRight, out _);
        return (new Vector2(MathF.Min(bottomLeft.X, topRight.X), MathF.Min(bottomLeft.Y, topRight.Y)), new Vector2(MathF.Max(bottomLeft.X, topRight.X), MathF.Max(bottomLeft.Y, topRight.Y)));
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving for example
    /// "Canvas/Panel/Label". Inside this class the name hides System.IO.Path.
    /// </summary>
    private static string Path(Transform t) => t.Parent is { } parent ? Path(parent) + "/" + t.GameObject.Name : t.GameObject.Name;
}
