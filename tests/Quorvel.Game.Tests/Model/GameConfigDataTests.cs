/*
 * Checks the rules that turn stored game settings into usable values: score multipliers, sound
 * modifiers, pick chances, frame rate and stage keys. Cases run against an untouched
 * GameConfigData for the built-in defaults, against the fixture file for tables, or against a
 * short JSON text that sets only the fields under test. Bad stored values are corrected when read,
 * either by clamping to a range or by falling back to a default, and the cases show which applies
 * to which setting. The frame rate tests also write static engine settings and read them back.
 */
using Engine.Assets;
using Engine.Hosting;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Game.Tests.Model;

public sealed class GameConfigDataTests : HostTestBase
{
    /// <summary>
    /// One instance is shared by the cases that use it, so they must only read from it.
    /// </summary>
    private static readonly GameConfigData Defaults = new();

    /// <summary>
    /// Fields left out of the JSON keep their defaults, so a case names only what it changes.
    /// </summary>
    private static GameConfigData Json(string json) => ConfigJson.Read<GameConfigData>(json);

    private static GameConfigData Fixture() => ConfigJson.Read<GameConfigData>(File.ReadAllText(FixtureAssets.PathOf("GameConfig.json")));

    /// <summary>
    /// With no table, 2, 3 and 4 lines have their own tiers, and higher counts stay at the tier for
    /// 4. The Try method reports false because it covers only tiers from a table.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, null)]
    [InlineData(0, 1f, null)]
    [InlineData(2, 1.5f, "Good")]
    [InlineData(3, 2f, "Perfect")]
    [InlineData(4, 2.5f, "Amazing")]
    [InlineData(9, 2.5f, "Amazing")]
    public void BuiltInTiers_WithoutATable(int lines, float multiplier, string? label)
    {
        Assert.Equal(multiplier, Defaults.ResolveQuorvelLineClearScoreMultiplier(lines));
        Assert.Equal(label, Defaults.ResolveQuorvelLineClearTierLabel(lines));
        Assert.False(Defaults.TryResolveBestQuorvelLineTier(lines, out _));
    }

    /// <summary>
    /// The tier with the highest minimum that the line count reaches wins, whatever lies between: 2
    /// lines still use the tier reached at 1, and 7 use the one reached at 3. Zero lines reach none
    /// and get the neutral 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, null)]
    [InlineData(1, 1.2f, "Nice")]
    [InlineData(2, 1.2f, "Nice")]
    [InlineData(3, 3f, "Great")]
    [InlineData(7, 3f, "Great")]
    public void TableTiers_GreatestQualifyingMinimum_FirstOfTwins_BlankLabelsIgnored(int lines, float multiplier, string? label)
    {
        var config = Fixture();
        Assert.Equal(multiplier, config.ResolveQuorvelLineClearScoreMultiplier(lines));
        Assert.Equal(label, config.ResolveQuorvelLineClearTierLabel(lines));
    }

    /// <summary>
    /// The bonus does not grow with the streak: 2 and 10 both give 1.5. Counts below the minimum
    /// streak, negative ones included, give 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.5f)]
    [InlineData(10, 1.5f)]
    [InlineData(-4, 1f)]
    public void ComboMultiplier_FlatFromTheSecondClear(int combo, float expected) =>
        Assert.Equal(expected, Defaults.ResolveQuorvelElimComboScoreMultiplier(combo));

    [Fact]
    public void ComboMultiplier_ConfiguredStreakAndMultiplier()
    {
        // The streak of 3 is honoured, but a multiplier of 0 would wipe out the score, so it is
        // replaced by the default 1.5.
        var config = Json("""{ "_quorvelElimScoreComboMinStreak": 3, "_quorvelElimScoreComboMultiplier": 0 }""");
        Assert.Equal(1f, config.ResolveQuorvelElimComboScoreMultiplier(2));
        Assert.Equal(1.5f, config.ResolveQuorvelElimComboScoreMultiplier(3));
    }

    /// <summary>
    /// Pitch rises 0.15 for each clear after the first, so combo 5 gives 1 + 4 x 0.15 = 1.6. Two
    /// lines add 0.06 and three add 0.12. Combo 12 would pass 2.0 and is capped there, and volume
    /// stops at 1.35. Combo 0 does not lower the pitch below its starting point. The accent begins
    /// at 2 lines.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 1.6f, 1.16f, false)]
    [InlineData(12, 4, 2.0f, 1.35f, true)]
    [InlineData(1, 2, 1.06f, 1.05f, true)]
    [InlineData(1, 0, 1f, 1f, false)]
    [InlineData(0, 3, 1.12f, 1.1f, true)]
    public void SoundModifiers_Defaults(int combo, int lines, float pitch, float volume, bool accent)
    {
        Assert.Equal(pitch, Defaults.ResolveQuorvelEliminateSfxModifiers(combo, lines, out var v, out var a), 4);
        Assert.Equal(volume, v, 4);
        Assert.Equal(accent, a);
    }

    [Fact]
    public void SoundModifiers_FromATierRow_ZeroVolumeCountsAsOne()
    {
        var config = Fixture();
        Assert.Equal(1.02f, config.ResolveQuorvelEliminateSfxModifiers(1, 2, out var volume, out var accent), 4);
        Assert.Equal((1f, false), (volume, accent));
        // This is the fixture tier's 1.02 plus one combo step of 0.15.
        Assert.Equal(1.17f, config.ResolveQuorvelEliminateSfxPitch(2), 4);

        // A step of -1 is replaced by the default 0.15, so combo 3 would reach 1.3 and is cut to
        // the configured cap of 1.2.
        var lowCap = Json("""{ "_quorvelEliminateSfxComboPitchMax": 1.2, "_quorvelEliminateSfxComboPitchStep": -1 }""");
        Assert.Equal(1.2f, lowCap.ResolveQuorvelEliminateSfxPitch(3), 4);
        // A cap of 1.0 would leave no room for the pitch to rise, so it is read as the default
        // 2.0.
        Assert.Equal(2.0f, Json("""{ "_quorvelEliminateSfxComboPitchMax": 1.0 }""").QuorvelEliminateSfxComboPitchMax);
    }

    /// <summary>
    /// The chance falls from 0.95 to 0.24 for Normal. Easy sits 0.05 lower and Hard 0.10 higher,
    /// with the sum held at 1. Progress is clamped to 0 to 1, and an unknown tier is treated as
    /// Normal. The drop is slow at first: halfway gives about 0.811, where a straight line would
    /// give 0.595.
    /// </summary>
    [Theory]
    [InlineData(QuorvelSelectPoolTier.Normal, 0f, 0.95f)]
    [InlineData(QuorvelSelectPoolTier.Normal, 1f, 0.24f)]
    [InlineData(QuorvelSelectPoolTier.Easy, 0f, 0.90f)]
    [InlineData(QuorvelSelectPoolTier.Easy, 1f, 0.19f)]
    [InlineData(QuorvelSelectPoolTier.Hard, 0f, 1.0f)]
    [InlineData(QuorvelSelectPoolTier.Hard, 1f, 0.34f)]
    [InlineData(QuorvelSelectPoolTier.Hard, -2f, 1.0f)]
    [InlineData((QuorvelSelectPoolTier)7, 5f, 0.24f)]
    [InlineData(QuorvelSelectPoolTier.Normal, 0.5f, 0.8107f)]
    public void SolvablePickChance_Curve(QuorvelSelectPoolTier tier, float progress, float expected) =>
        Assert.Equal(expected, Defaults.ResolveQuorvelSolvablePickChance(tier, progress), 3);

    [Fact]
    public void PlaceableThresholdAndFailureGuarantee()
    {
        Assert.Equal(0.68f, Defaults.ResolveQuorvelSolvablePickMinPlaceableProgressThreshold(QuorvelSelectPoolTier.Hard));
        Assert.Equal(0.55f, Defaults.ResolveQuorvelSolvablePickMinPlaceableProgressThreshold(QuorvelSelectPoolTier.Easy));
        Assert.Equal(1f, Json("""{ "_quorvelSolvablePickMinPlaceableProgressThreshold": 3 }""").ResolveQuorvelSolvablePickMinPlaceableProgressThreshold(QuorvelSelectPoolTier.Normal));

        // Each failure adds 0.1 until the third, where the chance jumps to 1 and stays there; it
        // is not a steady ramp to the maximum.
        Assert.Equal([0f, 0f, 0.1f, 0.2f, 1f, 1f], new[] { -2, 0, 1, 2, 3, 50 }.Select(Defaults.ResolveQuorvelSolvablePickFailureGuaranteeChance));
        // A failure count of 0 is raised to 1, so the first failure already guarantees the pick,
        // while zero failures still give 0.
        var single = Json("""{ "_quorvelSolvablePickFailureCountForMax": 0 }""");
        Assert.Equal(1, single.QuorvelSolvablePickFailureCountForMax);
        Assert.Equal(0f, single.ResolveQuorvelSolvablePickFailureGuaranteeChance(0));
        Assert.Equal(1f, single.ResolveQuorvelSolvablePickFailureGuaranteeChance(1));
    }

    [Fact]
    public void Accessors_MakeStoredValuesSafe()
    {
        var config = Fixture();
        Assert.Equal("SFX_Button_High", config.SfxButtonClick);
        Assert.Equal("   ", config.SfxUIWin);
        Assert.Equal("Play with me", config.WeChatShareTitle);
        Assert.Equal(20, config.MaxLumiroCoinFlyIcons);
        Assert.Equal(120, config.ResolveTargetFrameRateForCurrentPlatform());
        Assert.Equal(0.04f, config.QuorvelEliminateCellStaggerSeconds);

        // Two kinds of correction meet here. Blank share texts and a zero ad reward count as unset
        // and take defaults, while negative limits and rewards are clamped to 0 and a volume of 4
        // to 1. An empty image address is a valid value and stays empty.
        var blank = Json("""{ "_weChatShareTitle": " ", "_weChatShareQuery": null, "_weChatShareImageUrl": "", "_maxLumiroCoinFlyIcons": 1, "_rewardCoinAdLumiro": 0, "_rewardCoinAdDailyMax": -4, "_weChatShareRewardLumiro": -1, "_quorvelEliminateSfxBatchMinVolume": 4 }""");
        Assert.Equal("我正在《Stavrin》里挑战高分，快来一起消方块！", blank.WeChatShareTitle);
        Assert.Equal("source=quor_vel_share", blank.WeChatShareQuery);
        Assert.Equal(string.Empty, blank.WeChatShareImageUrl);
        Assert.Equal((1, 100, 0, 0), (blank.MaxLumiroCoinFlyIcons, blank.RewardCoinAdLumiro, blank.RewardCoinAdDailyMax, blank.WeChatShareRewardLumiro));
        Assert.Equal(1f, blank.QuorvelEliminateSfxBatchMinVolume);
        // Zero is not clamped but read as unset, so it gives the default 0.22.
        Assert.Equal(0.22f, Json("""{ "_quorvelEliminateSfxBatchMinVolume": 0 }""").QuorvelEliminateSfxBatchMinVolume);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-5, 60)]
    [InlineData(200, 120)]
    [InlineData(30, 30)]
    public void FrameRate_FromConfig(int stored, int expected)
    {
        // Both settings start at values that the call must change, so the assertions cannot pass
        // on leftovers.
        Time.TargetFrameRate = -1;
        Time.VSyncCount = 1;

        // The doubled dollar sign makes {{stored}} the placeholder and leaves the single braces as
        // plain JSON. Zero and negative rates fall back to 60, and 200 is cut to 120.
        GameTargetFrameRateApplicator.ApplyFromConfig(Json($$"""{ "_targetFrameRateAndroid": {{stored}}, "_showFpsDebugOverlay": false }"""));

        Assert.Equal(expected, Time.TargetFrameRate);
        Assert.Equal(0, Time.VSyncCount);
        Assert.False(Utils.TargetFrameRateApplicator.ShowFpsOverlay);
    }

    [Fact]
    public void FrameRate_MissingConfig_DefaultsAndLeavesTheOverlay()
    {
        // The flag is set through one class and read through the other, so both must reach the
        // same stored value. A null config sets the default rate but has no overlay setting to
        // apply, so the flag stays on.
        GameTargetFrameRateApplicator.ShowFpsOverlay = true;
        Time.TargetFrameRate = 15;

        GameTargetFrameRateApplicator.ApplyFromConfig(null);

        Assert.Equal(60, Time.TargetFrameRate);
        Assert.True(Utils.TargetFrameRateApplicator.ShowFpsOverlay);
        // The flag is static, so it is switched off again for later tests.
        GameTargetFrameRateApplicator.ShowFpsOverlay = false;
    }

    /// <summary>
    /// Positive whole numbers are rewritten with at least two digits, so "007" shrinks to "07",
    /// "+4" becomes "04" and "123" stays as it is. Other text, including "-2", is only trimmed. A
    /// blank or null id gives no key, and so no library address.
    /// </summary>
    [Theory]
    [InlineData("3", "03")]
    [InlineData("03", "03")]
    [InlineData("  3 ", "03")]
    [InlineData("007", "07")]
    [InlineData("12", "12")]
    [InlineData("123", "123")]
    [InlineData("-2", "-2")]
    [InlineData(" A3 ", "A3")]
    [InlineData("+4", "04")]
    [InlineData("   ", null)]
    [InlineData(null, null)]
    public void StageKeysAndAddresses(string? id, string? key)
    {
        Assert.Equal(key, ConfigAddresses.NormalizeQuorvelStageIdKey(id));
        Assert.Equal(key is null ? null : "QuorvelCollectSpriteLibrary_" + key, ConfigAddresses.QuorvelCollectSpriteLibraryForStage(id));
        Assert.Equal("QuorvelCollectSpriteLibrary_01", ConfigAddresses.DefaultQuorvelCollectSpriteLibraryAddress);
    }
}
