/*
 * Checks that block skins, board skins and collect stages are complete and agree with the level
 * table. Each test loads its libraries from the content host, tests ids for normal form and
 * uniqueness, and then resolves sprites through the libraries' own lookups. The stage test also
 * walks the level ranges in order, carrying the next expected start from one stage to the
 * following one, so the order of stages in the table matters.
 */
using Engine.Rendering;
using Engine.Scene;
using Quorvel.Content.Art;
using Quorvel.Content.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Content.Tests;

/// <summary>The block and board skin libraries, the meta-collect stages and their collect sprite libraries.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SkinAndStageTests : IDisposable
{
    private readonly ContentHost _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// An id passes only if normalizing leaves it unchanged, so the stored form and the lookup key
    /// are the same string. Null fails.
    /// </summary>
    private static bool IsNormalised(string? id) => id is not null && QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(id) == id;

    // The teaching level that collects calls the items by the motif the first stage draws: flowers.
    [Fact]
    public void CollectTutorial_NamesTheFlowersItsIconsShow()
    {
        // Pins the motif that the literal nouns below rely on; if the first motif changes, this
        // fails and the nouns must change with it.
        Assert.Equal("Flower", CollectArt.Motifs[0]);
        var script = Quorvel.Content.Data.ContentData.ReadText("level2_tutorial");
        Assert.Contains("花朵", script, StringComparison.Ordinal);
        Assert.DoesNotContain("宝石", script, StringComparison.Ordinal);
    }

    [Fact]
    public void BlockSkins_SixOrMore_SixDistinctLiveSprites_AllUnlockRules()
    {
        var levels = _content.Load<QuorvelLevelTable>(QuorvelLevelTable.Address)!;
        var library = _content.Load<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address)!;
        var skins = library.Skins.Select(s => s!).ToList();
        Assert.True(skins.Count >= 6);
        Assert.All(skins, s => Assert.True(IsNormalised(s.SkinId), s.SkinId));
        Assert.Equal(skins.Count, skins.Select(s => s.SkinId).Distinct().Count());
        foreach (var skin in skins)
        {
            // The count is checked before the loop below indexes the array by type.
            Assert.Equal(6, skin.Variants!.Length);
            // IsType wants exactly Sprite, so a null or an instance of a derived class fails.
            Assert.All(skin.Variants, v => Assert.IsType<Sprite>(v));
            Assert.Equal(6, skin.Variants.Distinct().Count());
            for (var type = QuorvelItemType.JellyRed; type <= QuorvelItemType.JellyOrange; type++)
            {
                Assert.True(library.TryGetSprite(skin.SkinId, type, out var sprite));
                // A type's number less one is its index, so type 1 must return Variants[0].
                // Reordering either the enum or the variants breaks the pairing.
                Assert.Same(skin.Variants[(int)type - 1], sprite);
            }

            if (skin.Unlock!.IsCompleteLevelUnlock)
            {
                // An unlock level beyond the campaign's end could not be completed, which would
                // leave the skin locked.
                Assert.InRange(skin.Unlock.RequiredLevelId, 1, levels.LevelCount);
            }
        }

        // The types are sorted after duplicates are removed, so the expected list has to be in
        // enum order. Dropping the last skin of one kind fails.
        Assert.Equal([QuorvelItemSkinUnlockType.Default, QuorvelItemSkinUnlockType.RewardedAd, QuorvelItemSkinUnlockType.CompleteLevel], skins.Select(s => s.Unlock!.Type).Distinct().Order());
        // The default skin must exist and need no unlocking, since it is the one to start from.
        Assert.True(library.TryGetSkinEntry(library.DefaultSkinId, out var first) && first!.Unlock!.IsDefaultUnlock);
    }

    [Fact]
    public void BoardSkins_FourOrMore_EachWithALiveBackground()
    {
        var library = _content.Load<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address)!;
        var entries = library.Entries.Select(e => e!).ToList();
        Assert.True(entries.Count >= 4);
        Assert.All(entries, e =>
        {
            Assert.True(IsNormalised(e.Id));
            Assert.IsType<Sprite>(e.Sprite);
        });
        Assert.Equal(entries.Count, entries.Select(e => e.Id).Distinct().Count());
        Assert.True(library.TryGetEntry(library.DefaultId, out var first) && first!.Unlock!.IsDefaultUnlock);
    }

    [Fact]
    public void Stages_CoverTheCampaignWithoutGaps_EachWithAFullCollectLibrary()
    {
        var levels = _content.Load<QuorvelLevelTable>(QuorvelLevelTable.Address)!;
        var table = _content.Load<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address)!;
        var stages = table.Stages.Select(s => s!).ToList();
        Assert.True(stages.Count >= 4);
        var next = 1;
        foreach (var stage in stages)
        {
            Assert.True(IsNormalised(stage.StageId), stage.StageId);
            Assert.True(stage.IsValidRange);
            // Each stage starts right after the one before: if a stage ends at level 15, the next
            // must start at 16. A start of 17 is a gap and 15 an overlap, and both fail.
            Assert.Equal(next, stage.StartLevelId);
            next = stage.EndLevelId + 1;

            var address = QuorvelMetaCollectStageTable.ResolveCollectLibraryAddress(stage)!;
            // The address resolved from the stage has to equal the one built from its id, so
            // renaming a stage means renaming its library's address.
            Assert.Equal(ConfigAddresses.QuorvelCollectSpriteLibraryForStage(stage.StageId), address);
            var library = _content.Load<QuorvelCollectSpriteLibrary>(address)!;
            Assert.True(library.TryGetStageGoalSprite(out var goal) && goal is Sprite);
            Assert.True(library.TryGetFrameSprite(out var frame) && frame is Sprite);
            var sprites = new HashSet<EngineObject>();
            for (var type = QuorvelCollectType.Red; type <= QuorvelCollectType.Orange; type++)
            {
                Assert.True(library.TryGetSprite(null, type, out var sprite), $"{address} {type}");
                // Add returns false for a repeated sprite. The set is new for each stage, so two
                // stages may share a sprite but two types within one may not.
                Assert.True(sprites.Add(sprite!));
            }
        }

        // After the loop, next is one past the last stage's end: a campaign of 60 levels needs 61.
        // Adding levels without extending the last stage fails here.
        Assert.Equal(levels.LevelCount + 1, next);
        Assert.Equal(stages.Count, stages.Select(s => s.StageId).Distinct().Count());
    }
}
