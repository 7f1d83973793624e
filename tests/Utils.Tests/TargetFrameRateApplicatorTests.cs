/*
 * Checks the frame-rate setter and its on-screen overlay against a headless engine host. Each test
 * gets its own host from the constructor, but the overlay flag and the engine's time settings are
 * static and outlive it, so the flag is cleared on both sides of a test and the class runs in a
 * non-parallel collection. Tests needing scene objects call Boot first, then Step to advance
 * frames by a fixed time.
 */
using Engine.Diagnostics;
using Engine.Gui;
using Engine.Hosting;
using Engine.Scene;

namespace Utils.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class TargetFrameRateApplicatorTests : IDisposable
{
    private readonly HeadlessHost _host;

    public TargetFrameRateApplicatorTests()
    {
        EngineLog.ConsoleEnabled = false;
        _host = new HeadlessHost();
        _host.AddPhaseCallback(FramePhase.Draw, GUI.BeginFrame, order: -1);
        _host.Scenes.Registry.Register("Empty", _ => { });
        TargetFrameRateApplicator.ShowFpsOverlay = false;
    }

    public void Dispose()
    {
        // Clearing the flag comes before the host is disposed, because the setter disables the
        // overlay component if it is still alive.
        TargetFrameRateApplicator.ShowFpsOverlay = false;
        _host.Dispose();
        EngineLog.ConsoleEnabled = true;
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(90, 90)]
    [InlineData(120, 120)]
    [InlineData(121, 120)]
    [InlineData(240, 120)]
    public void ClampMobileTargetFps_KeepsZeroTo120(int fps, int expected) =>
        Assert.Equal(expected, TargetFrameRateApplicator.ClampMobileTargetFps(fps));

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Apply_ZeroOrNegative_ChangesNothing(int fps)
    {
        // Both values differ from what a successful Apply would write (vSync 0), so a stray write
        // shows up.
        Time.TargetFrameRate = 30;
        Time.VSyncCount = 1;

        TargetFrameRateApplicator.Apply(fps);

        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal(1, Time.VSyncCount);
    }

    [Fact]
    public void EarlyDefault_RunsBeforeTheFirstScene_Sets60WithVSyncOff()
    {
        var seenAtBoot = 0;
        _host.AddStartupHooks(typeof(TargetFrameRateApplicator).Assembly);
        // Registered after the assembly's hooks and expected to run after them; the initial 0
        // remains if it never runs.
        _host.AddStartupHook(StartupHook.BeforeFirstScene, () => seenAtBoot = Time.TargetFrameRate);

        _host.Boot("Empty");

        Assert.Equal(60, seenAtBoot);
        Assert.Equal(0, Time.VSyncCount);
    }

    [Fact]
    public void Overlay_OnTwice_MakesOnePersistentObject_OffThenOnReenablesTheSameComponent()
    {
        _host.Boot("Empty");
        TargetFrameRateApplicator.ShowFpsOverlay = true;
        // Setting an unchanged true looks for an overlay only when the cached one is missing, so
        // no second object appears.
        TargetFrameRateApplicator.ShowFpsOverlay = true;
        var overlays = new List<TargetFrameRateFpsOverlay>();
        EngineObject.FindObjectsOfType(overlays, includeInactive: true);
        var overlay = Assert.Single(overlays);
        Assert.Equal("TargetFrameRateFpsOverlay", overlay.Name);
        Assert.Same(_host.Scenes.PersistentScene, overlay.GameObject.Scene);

        TargetFrameRateApplicator.ShowFpsOverlay = false;
        Assert.False(overlay.Enabled);
        TargetFrameRateApplicator.ShowFpsOverlay = true;

        Assert.True(overlay.Enabled);
        EngineObject.FindObjectsOfType(overlays, includeInactive: true);
        Assert.Same(overlay, Assert.Single(overlays));
    }

    [Fact]
    public void Overlay_ReadsZeroAtFirst_ThenApproachesTheRateBy12PercentPerFrame_AndShowsDefaultTarget()
    {
        _host.Boot("Empty");
        Time.TargetFrameRate = -1;
        TargetFrameRateApplicator.ShowFpsOverlay = true;
        var overlay = EngineObject.FindFirstObjectOfType<TargetFrameRateFpsOverlay>()!;
        Assert.Equal("FPS 0.0  /  Target default  /  vSync 1", overlay.BuildText());

        // From 0, the first step gives 0.12 × 0.02 = 0.0024 and the second 0.0024 + 0.12 × 0.0176
        // = 0.004512.
        _host.Step(0.02f);
        Assert.Equal(0.12f * 0.02f, overlay.SmoothedDeltaTime, 6);
        _host.Step(0.02f);
        Assert.Equal(0.0024f + (0.12f * (0.02f - 0.0024f)), overlay.SmoothedDeltaTime, 6);
        // The remaining gap shrinks by 0.88 per frame, so 200 more steps settle at 0.02 s, or 50
        // FPS.
        _host.Step(200, 0.02f);

        Assert.Equal(50f, overlay.FramesPerSecond, 1);
        var label = GUI.Controls.Single(c => c.Kind == GuiControlKind.Label);
        Assert.Equal("FPS 50.0  /  Target default  /  vSync 1", label.Text);
        Assert.Equal(10000, label.Depth);
        Assert.Equal(12f, label.Rect.X);
    }
}
