/*
 * Checks the positions, scales and angles that the circle layout, the breathing scale and the
 * endless rotation give to UI transforms. Layout tests build a ring of children with Circle, call
 * ApplyLayout or change the children, and compare with points on a radius of 120. Animation tests
 * either ask FactorAt directly or step the host and read the transform. Time.TimeScale is static,
 * so the test that changes it sets it back.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.UI;

public sealed class UIMotionTests : FrameworkTestBase
{
    private const float Tolerance = 1e-3f;

    private static (UICircleLayout Layout, RectTransform[] Children) Circle(int count, params int[] inactive)
    {
        var root = new GameObject("Circle", typeof(RectTransform));
        var children = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            var child = new GameObject("Item" + i, typeof(RectTransform));
            child.Transform.SetParent(root.Transform, false);
            child.SetActive(!inactive.Contains(i));
            children[i] = (RectTransform)child.Transform;
        }

        // A child without a RectTransform, which the layout must neither place nor count: four
        // items stay 90 degrees apart, not 72.
        new GameObject("Plain").Transform.SetParent(root.Transform, false);
        return (root.AddComponent<UICircleLayout>(), children);
    }

    /// <summary>
    /// Each row holds four triples, read at 3k to 3k + 2. Clockwise without offset, child k sits at
    /// -90k degrees, so child 1 is at (0, -120); an offset of 90 starts child 0 at (0, 120).
    /// </summary>
    public static TheoryData<bool, float, bool, float[]> CircleCases => new()
    {
        // clockwise, offset, face centre → (x, y, z-rotation) per child
        { true, 0f, false, [120, 0, 0, 0, -120, 0, -120, 0, 0, 0, 120, 0] },
        { false, 0f, false, [120, 0, 0, 0, 120, 0, -120, 0, 0, 0, -120, 0] },
        { true, 90f, false, [0, 120, 0, 120, 0, 0, 0, -120, 0, -120, 0, 0] },
        { true, 0f, true, [120, 0, -90, 0, -120, 0, -120, 0, 90, 0, 120, 180] },
    };

    [Theory]
    [MemberData(nameof(CircleCases))]
    public void CircleLayout_PlacesAndTurnsFourChildren(bool clockwise, float offset, bool faceCenter, float[] expected)
    {
        var (layout, children) = Circle(4);
        layout.Clockwise = clockwise;
        layout.AngleOffsetDegrees = offset;
        layout.FaceCenter = faceCenter;

        layout.ApplyLayout();

        for (var k = 0; k < 4; k++)
        {
            var p = children[k].AnchoredPosition;
            Assert.Equal(expected[3 * k], p.X, Tolerance);
            Assert.Equal(expected[(3 * k) + 1], p.Y, Tolerance);
            // Compared through DeltaAngle, so 180 and -180 count as the same turn.
            Assert.Equal(0f, EngineMath.DeltaAngle(expected[(3 * k) + 2], EngineMath.AngleZ(children[k].LocalRotation)), 0.01f);
        }
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void CircleLayout_InactiveChild_SkippedAndNotCounted_UnlessIncluded(bool includeInactive, int counted)
    {
        var (layout, children) = Circle(4, 1);
        // A marker off the circle, which must survive as long as the child is skipped.
        children[1].AnchoredPosition = new Vector2(7f, 7f);
        layout.IncludeInactive = includeInactive;

        layout.ApplyLayout();

        // Three counted children stand 120 degrees apart, four 90. A skipped child leaves no gap:
        // children 0, 2 and 3 land at 0, -120 and -240.
        var step = 360f / counted;
        var placed = includeInactive ? children : [children[0], children[2], children[3]];
        for (var k = 0; k < placed.Length; k++)
        {
            var angle = -step * k * EngineMath.Deg2Rad;
            Assert.Equal(120f * MathF.Cos(angle), placed[k].AnchoredPosition.X, Tolerance);
            Assert.Equal(120f * MathF.Sin(angle), placed[k].AnchoredPosition.Y, Tolerance);
        }

        if (!includeInactive)
        {
            Assert.Equal(new Vector2(7f, 7f), children[1].AnchoredPosition);
        }
    }

    [Fact]
    public void CircleLayout_ReappliesWhenAChildIsAdded()
    {
        var (_, children) = Circle(2);
        var extra = new GameObject("Extra", typeof(RectTransform));
        extra.Transform.SetParent(children[0].Parent, false);

        // ApplyLayout is not called here. Two children put child 1 at 180 degrees; a third makes
        // the step 120, so it moves to -120.
        Assert.Equal(-120f, MathF.Atan2(children[1].AnchoredPosition.Y, children[1].AnchoredPosition.X) * EngineMath.Rad2Deg, 0.01f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.425f, 1.05f)]
    [InlineData(0.85f, 1f)]
    [InlineData(1.275f, 0.95f)]
    [InlineData(1.7f, 1f)]
    [InlineData(2.2f, 1f)]
    [InlineData(2.69f, 1f)]
    [InlineData(3.125f, 1.05f)]
    public void Breathe_OneSineWavePerPeriod_ThenRestAtTheBase(float cycleTime, float factor)
    {
        var breathe = new GameObject("B", typeof(RectTransform)).AddComponent<UIBreatheScale>();

        // The cycle is a 1.7 second wave and a 1 second rest. The peak lies a quarter into the
        // wave, at 0.425, and 3.125 - 2.7 = 0.425 meets it again in the next cycle.
        Assert.Equal(2.7f, breathe.GetCycleDuration(), 1e-5f);
        Assert.Equal(factor, breathe.FactorAt(cycleTime), 1e-4f);
    }

    [Fact]
    public void Breathe_EachFrameScalesTheBase_DisableRestoresIt()
    {
        var go = new GameObject("B", typeof(RectTransform));
        go.Transform.LocalScale = new Vector3(2f);
        var breathe = go.AddComponent<UIBreatheScale>();
        breathe.UseUnscaledTime = false;
        breathe.RandomPhaseOnEnable = false;
        // Switched off and on after the settings change, so that enabling runs again without the
        // random phase.
        breathe.Enabled = false;
        breathe.Enabled = true;
        Assert.Equal(0f, breathe.TimePhaseOffset);

        var sawPeak = false;
        for (var i = 0; i < 200; i++)
        {
            Host.Step();
            var expected = 2f * breathe.FactorAt(Time.GameTime);
            Assert.Equal(expected, go.Transform.LocalScale.X, 1e-4f);
            // The peak is 2 * 1.05 = 2.1, so passing 2.09 shows that the loop really reached it.
            sawPeak |= go.Transform.LocalScale.X > 2.09f;
        }

        Assert.True(sawPeak);
        breathe.Enabled = false;
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
    }

    [Fact]
    public void Breathe_RandomPhase_FallsInsideOneCycle()
    {
        using var _ = UniformRandom.Use(UniformRandom.CreateSeeded(7));
        var breathe = new GameObject("B", typeof(RectTransform)).AddComponent<UIBreatheScale>();

        Assert.InRange(breathe.TimePhaseOffset, 0f, breathe.GetCycleDuration());
    }

    [Theory]
    [InlineData(true, 1f, 90f)]
    [InlineData(false, 0.5f, 45f)]
    public void RotateLoop_TurnsAboutZ_ByTheChosenFrameTime(bool unscaled, float timeScale, float degrees)
    {
        var rotate = new GameObject("R", typeof(RectTransform)).AddComponent<UIRotateLoop>();
        rotate.UseUnscaledTime = unscaled;
        Host.Step();
        // Read after a first frame, so that only the 60 steps under the chosen time scale are
        // measured: 90 degrees at full speed, 45 at half.
        var start = EngineMath.AngleZ(rotate.Transform.LocalRotation);
        try
        {
            Time.TimeScale = timeScale;
            Host.Step(60);
        }
        finally
        {
            Time.TimeScale = 1f;
        }

        Assert.Equal(degrees, EngineMath.DeltaAngle(start, EngineMath.AngleZ(rotate.Transform.LocalRotation)), 0.05f);
    }
}
