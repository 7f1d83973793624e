/*
 * Exercises the static QuorvelScoreRollCollectSfx, which counts Begin and End calls so that
 * overlapping count-ups share one sound. Time passes only when a test steps the host, so each wait
 * is an exact number of frames. The count outlives a test instance, which is why the constructor
 * and Dispose both call ForceStop. The last test reaches the same sound through the view's score
 * display instead of calling Begin itself.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The shared score-roll sound through the framework's audio manager; frames are 0.01 s here.</summary>
public sealed class ScoreRollSoundTests : BoardViewTestBase
{
    private const string Address = "SFX_Quorvel_Score";
    private const float Frame = 0.01f;

    public ScoreRollSoundTests()
    {
        BootFramework();
        Sounds.Map(Address);
        QuorvelScoreRollCollectSfx.ForceStop();
    }

    /// <summary>
    /// Demands exactly one playing instance, so a true result also rules out a doubled sound.
    /// </summary>
    private static bool Sounding => Sounds.Playing(Address).Count == 1;

    /// <summary>
    /// Rounds because a float quotient can land just under a whole number, and a plain cast would
    /// then lose a frame.
    /// </summary>
    private void Wait(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);

    public override void Dispose()
    {
        // Comes before base.Dispose so the sound stops while the base class's set-up still stands.
        QuorvelScoreRollCollectSfx.ForceStop();
        base.Dispose();
    }

    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(1.3f, 1.3f)]
    public void ThePitchIsHeldTo05To2(float asked, float played)
    {
        QuorvelScoreRollCollectSfx.Begin(asked);
        Host.Step(Frame);
        Assert.Equal(played, Assert.Single(Sounds.Playing(Address)).Pitch, 4);
    }

    [Fact]
    public void OverlappingCountUpsShareOneSoundThatStopsWithTheLastOne()
    {
        QuorvelScoreRollCollectSfx.Begin(1f);
        // The second Begin adds no second sound; it raises the count to 2 and moves the shared
        // sound's pitch to 1.2.
        QuorvelScoreRollCollectSfx.Begin(1.2f);
        Host.Step(Frame);
        Assert.Equal(2, QuorvelScoreRollCollectSfx.ReferenceCount);
        Assert.Equal(1.2f, Assert.Single(Sounds.Playing(Address)).Pitch, 4);

        // Passes the 0.46 s minimum, so the last End below silences the sound at once instead of
        // letting it drain.
        Wait(0.5f);
        QuorvelScoreRollCollectSfx.End();
        Assert.True(Sounding);
        QuorvelScoreRollCollectSfx.End();
        Assert.False(Sounding);
        // A surplus End must leave the count at 0 rather than take it to -1, which would swallow
        // the next Begin.
        QuorvelScoreRollCollectSfx.End();
        Assert.Equal(0, QuorvelScoreRollCollectSfx.ReferenceCount);
    }

    // The last count-up ends this long after the sound started; the sound then lasts until 0.46 s after its start.
    [Theory]
    [InlineData(0.2f, 0.26f)]
    [InlineData(0.4f, 0.06f)]
    [InlineData(0.5f, 0f)]
    public void TheSoundLastsAtLeast046SecondsFromItsStart(float endAfter, float drainsFor)
    {
        QuorvelScoreRollCollectSfx.Begin(1f);
        Wait(endAfter);
        QuorvelScoreRollCollectSfx.End();
        if (drainsFor > 0f)
        {
            // Looks 0.03 s before the expected stop and 0.02 s after it. Ending at 0.2 s, for
            // example, the sound is still heard at 0.43 s and gone at 0.48 s.
            Wait(drainsFor - 0.03f);
            Assert.True(Sounding);
            Wait(0.05f);
        }

        Assert.False(Sounding);
    }

    [Fact]
    public void ACountUpThatBeginsWhileTheSoundDrainsTakesItOverAndVoidsThePendingStop()
    {
        QuorvelScoreRollCollectSfx.Begin(1f);
        Wait(0.1f);
        // Ends only 0.1 s in, so a stop is left pending for 0.46 s after the first start.
        QuorvelScoreRollCollectSfx.End();
        Wait(0.1f);
        QuorvelScoreRollCollectSfx.Begin(1.5f);

        // The track restarts gaplessly on the channel (the new start and the old end share one DSP time).
        Wait(0.05f);
        Assert.Equal(1.5f, Assert.Single(Sounds.Playing(Address)).Pitch, 4);
        // Now 0.7 s after the first Begin and 0.5 s after the second: the old stop time has passed
        // without effect, and the new minimum is over, so End acts at once.
        Wait(0.45f);
        Assert.True(Sounding);
        QuorvelScoreRollCollectSfx.End();
        Assert.False(Sounding);
    }

    [Fact]
    public void AScoreHudResetDuringACountUpStopsTheSoundAtOnce()
    {
        var target = new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 100 };
        var collect = new QuorvelLevelEntry { CompletionConditions = [new QuorvelLevelCondition { CollectType = QuorvelCollectType.Red, RequiredCount = 3 }] };
        Screen.View.SetScoreDisplay(0, target, Screen.Model);
        Screen.View.SetScoreDisplay(40, target, Screen.Model);
        // By 0.8 s the minimum has run out, so only the count-up from 0 to 40 can still be holding
        // the sound.
        Wait(0.8f);
        Assert.True(Sounding);

        Screen.View.SetScoreDisplay(40, collect, Screen.Model);
        Assert.False(Sounding);
        Assert.Equal(0, QuorvelScoreRollCollectSfx.ReferenceCount);
    }
}
