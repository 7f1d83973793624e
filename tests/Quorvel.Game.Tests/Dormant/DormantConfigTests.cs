/*
 * Pins down how the dormant configuration classes turn stored values into the values they hand
 * out. Most tests read a small JSON text through ConfigJson and compare the properties, while the
 * first checks newly created objects. Together they separate three cases: a field left out keeps
 * its initial value, an empty or null one may get a substitute, and a number out of range is
 * clamped or replaced.
 */
using Engine.Assets;
using Quorvel.Model.Dormant;

namespace Quorvel.Game.Tests.Dormant;

public sealed class DormantConfigTests
{
    [Fact]
    public void NewAssets_ReturnTheirDefaults_IncludingTheDifferingFallbacksUnset()
    {
        var torvane = new TorvaneConfigData();
        // These are initial values, not the substitutes for empty text: a new object gives
        // SFX_Torvane_Low and BGM_Torvane_02, while empty strings give SFX_Torvane_Weak and
        // BGM_Torvane_01, as Torvane_Substitutes expects.
        Assert.Equal("SFX_Torvane_Low", torvane.SfxWeak);
        Assert.Equal("BGM_Torvane_02", torvane.BgmName);
        Assert.Equal(120, torvane.Bpm);

        var lumiro = new LumiroConfigData();
        Assert.Equal(["躺平了", "不想动", "再躺五分钟", "今天也先摸会儿鱼", "让我缓一缓", "晚点再努力"], lumiro.CopyTextsXianYu);
        Assert.Equal(["软乎乎", "烦恼-99", "先吸一口猫", "rua一下回血", "今天也要被治愈", "摸摸就不焦虑了"], lumiro.CopyTextsJuMao);
        // An untouched list is handed out as the same array on each read, unlike the substitute
        // for a null list, which is built anew.
        Assert.Same(lumiro.SfxJuMaoContinuousAddresses, lumiro.SfxJuMaoContinuousAddresses);

        var bexolin = new BexolinConfigData();
        Assert.Equal((1, 3, 11), (bexolin.NextBubbleLevelMin, bexolin.NextBubbleLevelMax, bexolin.MaxBubbleLevel));
        Assert.Equal(new System.Numerics.Vector2(-1f, 0f), bexolin.FanWindDirectionWorld);
        Assert.Empty(bexolin.BubblePhysicsSettings!);
        Assert.Equal("lumiro_total", new LeaderboardConfigData().MainLeaderboardKey);
        Assert.Empty(new AchievementConfigData().Entries!);
        Assert.Equal("Misquel_Mosquito_05", new MisquelConfigData().SmallMosquitoPrefab);
    }

    /// <summary>
    /// The second row shows that only empty text is replaced: a single space is kept, and the
    /// absent bgmName keeps its initial value. A bpm of 0 becomes 120, whereas a scale of -1 is
    /// raised to 0.01.
    /// </summary>
    [Theory]
    [InlineData("""{"sfxWeak": "", "bgmName": "", "sfxMiss": "", "bpm": 0, "moleScaleAtStart": -1, "startDelaySeconds": -2}""",
        "SFX_Torvane_Weak|BGM_Torvane_01|SFX_Torvane_Miss|120|0.01|0")]
    [InlineData("""{"sfxWeak": " ", "bpm": 90, "moleScaleAtJudge": 0}""", " |BGM_Torvane_02|SFX_Torvane_Miss|90|0.7|1")]
    public void Torvane_Substitutes(string json, string expected)
    {
        var c = ConfigJson.Read<TorvaneConfigData>(json);
        Assert.Equal(expected, string.Join('|', c.SfxWeak, c.BgmName, c.SfxMiss, c.Bpm, c.MoleScaleAtStart, c.StartDelaySeconds));
    }

    /// <summary>
    /// An empty or null small prefab takes the water value as it is, even when that is itself empty
    /// or null, so no further default applies. Coins of -3 become 0, and an absent count gives 2.
    /// </summary>
    [Theory]
    [InlineData("""{"smallMosquitoPrefab": "", "waterMosquitoPrefab": "W"}""", "W", 2)]
    [InlineData("""{"smallMosquitoPrefab": "", "waterMosquitoPrefab": ""}""", "", 2)]
    [InlineData("""{"smallMosquitoPrefab": null, "waterMosquitoPrefab": null, "coinDropGunpowder": -3}""", null, 0)]
    [InlineData("""{"smallMosquitoPrefab": "S"}""", "S", 2)]
    public void Misquel_SmallFallsBackToTheStoredWater(string json, string? small, int gunpowderCoins)
    {
        var c = ConfigJson.Read<MisquelConfigData>(json);
        Assert.Equal(small, c.SmallMosquitoPrefab);
        Assert.Equal(gunpowderCoins, c.CoinDropGunpowder);
        Assert.Equal("Music", ConfigJson.Read<MisquelConfigData>("""{"bgmAudioGroup": ""}""").BgmAudioGroup);
    }

    /// <summary>
    /// Each upper bound is raised to its lower bound after that one has been clamped. A minimum of
    /// -2 becomes 1 and lifts a maximum of 0 to 1; a base pitch of 0.05 becomes 0.1 and lifts the
    /// top pitch to 0.1. Launch speeds of 0 and -1 are replaced by 5, while the start scale is held
    /// between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("""{"nextBubbleLevelMin": -2, "nextBubbleLevelMax": 0}""", "1|1|1|2|5|0.35")]
    [InlineData("""{"mergePopBasePitch": 0.05, "mergePopMaxPitch": 0}""", "1|3|0.1|0.1|5|0.35")]
    [InlineData("""{"nextBubbleLevelMin": 4, "nextBubbleLevelMax": 2, "mergePopBasePitch": 1.5, "launchSpeed": 0, "shootSpawnStartScaleFactor": 1.4}""", "4|4|1.5|2|5|1")]
    [InlineData("""{"launchSpeed": -1, "shootSpawnStartScaleFactor": -0.2, "mergePopMaxPitch": 3}""", "1|3|1|3|5|0")]
    public void Bexolin_Clamps_AgainstClampedNeighbours(string json, string expected)
    {
        var c = ConfigJson.Read<BexolinConfigData>(json);
        Assert.Equal(expected, string.Join('|', c.NextBubbleLevelMin, c.NextBubbleLevelMax, c.MergePopBasePitch, c.MergePopMaxPitch, c.LaunchSpeed, c.ShootSpawnStartScaleFactor));
    }

    [Fact]
    public void Bexolin_SubstitutesEmptyAddresses_AndReadsNestedRows()
    {
        var c = ConfigJson.Read<BexolinConfigData>(
            """{"vfxGroupName": "", "sfxMixerGroup": null, "bgmAddress": "", "baseRadius": 0, "comboWindowSeconds": 0, "bubblePhysicsSettings": [{"Level": 2, "Radius": 0.7}]}""");
        // The music address may be empty and stays so; the group names are replaced when empty or
        // null.
        Assert.Equal(("Bexolin", "SFX", ""), (c.VfxGroupName, c.SfxMixerGroup, c.BgmAddress));
        Assert.Equal((0.0001f, 0.01f), (c.BaseRadius, c.ComboWindowSeconds));
        // Mass is absent from the row and reads as 1.
        Assert.Equal((2, 0.7f, 1f), (c.BubblePhysicsSettings![0]!.Level, c.BubblePhysicsSettings[0]!.Radius, c.BubblePhysicsSettings[0]!.Mass));
    }

    /// <summary>
    /// Zero and negative durations differ: 0 days is kept, but -4 becomes 1. The cooldown is held
    /// between 0.05 and 1, and a cost of 0 or less becomes 50.
    /// </summary>
    [Theory]
    [InlineData("""{"knockSoundCooldown": 3, "unlockThemeDurationDays": -4, "unlockThemeCost": 0}""", 1f, 1, 50)]
    [InlineData("""{"knockSoundCooldown": 0, "unlockThemeDurationDays": 0, "unlockThemeCost": -5}""", 0.05f, 0, 50)]
    [InlineData("""{"knockSoundCooldown": 0.5, "unlockThemeDurationDays": 3, "unlockThemeCost": 80}""", 0.5f, 3, 80)]
    public void Dravit_Clamps(string json, float cooldown, int days, int cost)
    {
        var c = ConfigJson.Read<DravitConfigData>(json);
        Assert.Equal((cooldown, days, cost), (c.KnockSoundCooldown, c.UnlockThemeDurationDays, c.UnlockThemeCost));
    }

    [Fact]
    public void Lumiro_EmptyListsGiveFreshDefaults_AndIntervalsClamp()
    {
        var c = ConfigJson.Read<LumiroConfigData>(
            """{"copyTextsJuMao": [], "sfxJuMaoContinuousAddresses": null, "sfxJuMaoContinuousIntervalMin": 0, "sfxJuMaoContinuousIntervalMax": 0.01, "xianYuPrefabAddress": ""}""");
        Assert.Equal(6, c.CopyTextsJuMao.Length);
        // Substituted lists are new arrays on each read, so a caller that writes into one, as
        // below, cannot change what the next read returns.
        Assert.NotSame(c.CopyTextsJuMao, c.CopyTextsJuMao);
        Assert.Equal(["SFX_JuMao_Mo_01", "SFX_JuMao_Mo_02", "SFX_JuMao_Mo_03"], c.SfxJuMaoContinuousAddresses);
        c.SfxJuMaoContinuousAddresses[0] = "changed";
        Assert.Equal("SFX_JuMao_Mo_01", c.SfxJuMaoContinuousAddresses[0]);
        // Both 0 and 0.01 come out as 0.05, so the maximum does not fall below the minimum.
        Assert.Equal((0.05f, 0.05f), (c.SfxJuMaoContinuousIntervalMin, c.SfxJuMaoContinuousIntervalMax));
        Assert.Equal("XianYu_XianYu_01", c.XianYuPrefabAddress);

        // The target exceeds the 32-bit limit of 2147483647, so the field has to be read as a
        // long.
        var achievements = ConfigJson.Read<AchievementConfigData>("""{"entries": [{"id": "a1", "target": 5000000000}]}""");
        Assert.Equal(("a1", 5000000000L), (achievements.Entries![0]!.id, achievements.Entries[0]!.target));
    }
}
