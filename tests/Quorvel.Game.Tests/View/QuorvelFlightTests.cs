/*
 * Checks the arc's control point as plain arithmetic, and a running flight by stepping the test
 * host by hand and reading progress, scale and rotation half-way and at the end. In the first arc
 * case the length 50 is raised to 80, so the point drops from the midpoint's y of 20 to -60.
 */
using System.Numerics;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The flight shape that score and collect flights share.</summary>
public sealed class QuorvelFlightTests : BoardViewTestBase
{
    // start, end, control point: below the midpoint by the length clamped to 80..5000
    [Theory]
    [InlineData(0f, 0f, 30f, 40f, 15f, -60f)]
    [InlineData(0f, 0f, 300f, 400f, 150f, -300f)]
    [InlineData(0f, 0f, 6000f, 8000f, 3000f, -1000f)]
    public void TheArcDipsBelowTheMidpointByTheFlightsLengthWithinItsLimits(float x0, float y0, float x1, float y1, float cx, float cy) =>
        Assert.Equal(new Vector2(cx, cy), QuorvelFlight.ArcControl(new Vector2(x0, y0), new Vector2(x1, y1)));

    [Fact]
    public void AFlightTakes07SecondsWithSmoothstepTiming_TurningAndShrinkingAsItGoes()
    {
        var flyer = BoardScreen.Rect("Flyer", null, Vector2.Zero, new Vector2(10f, 10f));
        var placed = new List<float>();

        var flight = QuorvelFlight.RunFlightAsync(flyer, placed.Add, Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Vector3.One, new Vector3(0.35f), CancellationToken.None);
        // 35 steps of 0.01 s make 0.35 s, half of the flight, where smoothstep also gives 0.5; the
        // scale is then 1 - 0.65 * 0.5 = 0.675.
        Host.Step(35, 0.01f);
        Assert.Equal(0.5f, placed[^1], 2);
        Assert.Equal(0.675f, flyer.LocalScale.X, 2);
        // W is the cosine of half the angle, so twice its arc cosine is the turn so far, half of
        // the 90 degrees.
        Assert.Equal(MathF.PI / 4f, 2f * MathF.Acos(flyer.Rotation.W), 2);
        Host.Step(40, 0.01f);

        Assert.True(flight.IsCompletedSuccessfully);
        Assert.Equal(1f, placed[^1], 4);
        Assert.Equal(0.35f, flyer.LocalScale.X, 4);
    }
}
