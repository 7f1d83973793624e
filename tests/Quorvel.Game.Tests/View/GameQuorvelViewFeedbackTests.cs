/*
 * Covers the feedback around clears: floating combo and tier texts, particle bursts, the revive
 * animation and the texture mapping of a burst. The text tests start one float over another and
 * step frames to see that the older one ends without disturbing the newer. The burst tests boot
 * the framework first, because effects and sounds go through its managers, then draw blocks from
 * the model, trigger the effect and count the live particle systems. The last test is pure
 * arithmetic on a sprite and needs no frames.
 */
using System.Numerics;
using Engine.Scene;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GameQuorvelViewFeedbackTests : BoardViewTestBase
{
    [Fact]
    public void TheComboFloatRisesAndFadesThenReturnsHiddenToItsRestAndANewerFloatSupersedesIt()
    {
        var text = Screen.TextCombo;
        var rest = text.RectTransform.AnchoredPosition;
        Assert.False(text.GameObject.ActiveInHierarchy);
        // A combo of 1 is no combo: the task is complete on return and the text stays hidden.
        Assert.True(Screen.View.PlayComboFloatUpAsync(1).IsCompleted);
        Assert.False(text.GameObject.ActiveInHierarchy);

        var first = Screen.View.PlayComboFloatUpAsync(3);
        Assert.Equal("连消 x3", text.Value);
        Assert.True(text.GameObject.ActiveInHierarchy);
        Host.Step(12);
        var second = Screen.View.PlayComboFloatUpAsync(4);
        Host.Step(2);
        // The first float ends early when the second takes over. It must not hide the text or
        // reset its position on the way out, as both floats share one text object.
        Assert.True(first.IsCompleted, first.Status + " " + first.Exception);
        Assert.True(text.GameObject.ActiveInHierarchy);
        Assert.Equal("连消 x4", text.Value);
        // Caught in mid-flight: above its rest but short of the full rise, and partly transparent.
        Assert.InRange(text.RectTransform.AnchoredPosition.Y - rest.Y, 1f, 119f);
        Assert.InRange(text.Color.A, 0.01f, 0.99f);

        Host.Step(40);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.False(text.GameObject.ActiveInHierarchy);
        Assert.Equal(rest, text.RectTransform.AnchoredPosition);
        Assert.Equal(1f, text.Color.A);
    }

    [Theory]
    [InlineData(1, -1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    public void TheTierTextFollowsTheLineCount(int lines, int tier)
    {
        // One line earns no text, given as -1, which matches no index in the loop. Two lines give
        // the first text, three the second, and 6 shows that larger counts stay on the last.
        Screen.View.PlayEliminationTierFloatUpForLineCountAsync(lines);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == tier, Screen.TierTexts[i].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void ANewTierFloatHidesTheOtherAtOnceAndEachEndsAtItsRest()
    {
        var good = Screen.TierTexts[0];
        var perfect = Screen.TierTexts[1];
        var rest = good.RectTransform.AnchoredPosition;
        var first = Screen.View.PlayEliminationTierFloatUpForLineCountAsync(2);
        Host.Step(5);
        var second = Screen.View.PlayEliminationTierFloatUpForLineCountAsync(3);
        // Checked before a frame is stepped, so the switch has to happen inside the second call.
        Assert.False(good.GameObject.ActiveSelf);
        Assert.Equal(rest, good.RectTransform.AnchoredPosition);
        Host.Step(40);
        Assert.True(first.IsCompleted && second.IsCompleted);
        Assert.False(perfect.GameObject.ActiveSelf);
        // The shared parent is switched off as well once the last float is over.
        Assert.False(Screen.Root.Transform.Find(GameQuorvelKeys.EliminationTierAnchor)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheReviveBlastBurstsThroughTheEffectManagerAtEveryCellInOneFrame_AtScaleOneTexturedWithItsBlock_WithOneBlastSound()
    {
        BootFramework();
        var address = QuorvelEliminateFeedback.DefaultVfxAddress;
        // The usual effect is replaced by one at scale 0.5, so a burst found at scale 1 proves
        // that the scale is set on playing and not inherited from the template.
        Host.Assets.Catalog.Remove(address);
        Host.Assets.Catalog.AddTemplate(address, () =>
        {
            var burst = Quorvel.Content.Templates.QuorvelEffectTemplates.BuildEliminateBurst();
            burst.Transform.LocalScale = new Vector3(0.5f);
            return burst;
        });
        Sounds.Map("SFX_Quorvel_Explore");
        // Twelve cells as 4 columns by 3 rows: index 5 becomes (1,1), index 11 becomes (3,2).
        var cells = Enumerable.Range(0, 12).Select(i => new QuorvelCell(i % 4, i / 4)).ToList();
        foreach (var c in cells)
        {
            Screen.Model.BoardOccupied[c.X, c.Y] = true;
        }

        // The blocks have to be drawn before the blast, since each burst takes its texture from
        // the block in its cell.
        Screen.View.SyncBoardOccupiedVisualFromModel(Screen.Model, false);
        Screen.View.PlayReviveExploreFeedback(cells);

        var bursts = new List<Engine.Particles.ParticleSystem>();
        EngineObject.FindObjectsOfType(bursts, includeInactive: false);
        // No frame has been stepped yet, so all 12 bursts come from the call itself and are not
        // staggered.
        Assert.Equal(12, bursts.Count);
        // Compared as sets, because the search returns the bursts in no promised order.
        var centres = cells.Select(c => Screen.View.TryGetSlotWorldCenter(c.X, c.Y, out var at) ? at : default).ToHashSet();
        Assert.Equal(centres, bursts.Select(b => b.Transform.Position).ToHashSet());
        var block = new Engine.Rendering.MaterialPropertyBlock();
        Assert.All(bursts, b =>
        {
            Assert.Equal(Vector3.One, b.Transform.LocalScale);
            b.GameObject.GetComponent<Engine.Particles.ParticleSystemRenderer>()!.GetPropertyBlock(block);
            Assert.Same(Screen.ItemSprites[0].Texture, block.GetTexture("_MainTex"));
        });

        Host.Step();
        Assert.Single(Sounds.Playing("SFX_Quorvel_Explore"));
    }

    [Fact]
    public void ALineClearSweepBurstsThroughTheEffectManagerOncePerCellAtScaleOne()
    {
        BootFramework();
        var row = Enumerable.Range(0, 8).Select(c => new QuorvelCell(c, 3)).ToList();
        foreach (var c in row)
        {
            Screen.Model.BoardOccupied[c.X, c.Y] = true;
        }

        Screen.View.SyncBoardOccupiedVisualFromModel(Screen.Model, false);
        var sweep = Screen.View.ApplyEliminateLineClearStaggeredAsync(row, 8, 8, 1, 1, false);
        // Waits for the task and not for a fixed number of frames, with 60 as the limit; the
        // bursts outlast the sweep and can still be counted.
        Assert.True(Host.StepUntil(() => sweep.IsCompleted, 60));

        var bursts = new List<Engine.Particles.ParticleSystem>();
        EngineObject.FindObjectsOfType(bursts, includeInactive: false);
        Assert.Equal(8, bursts.Count);
        Assert.All(bursts, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        Assert.All(row, c => Assert.Equal(0, Screen.View.GetSlot(c.X, c.Y)!.Transform.ChildCount));
    }

    [Fact]
    public void AReviveAnimationTemplateWithoutAController_PlaysNothingAndLeavesNoCopiesBehind()
    {
        var template = BoardScreen.Rect(GameQuorvelKeys.QuorvelElimnateAnim, Screen.Root.Transform, Vector2.Zero, new Vector2(270f, 270f)).GameObject;
        // Registered before the new view is built on the same root, so that the view can find the
        // template.
        Screen.Root.GetComponent<FW.UI.ReferenceCollector>()!.Add(GameQuorvelKeys.QuorvelElimnateAnim, template);
        var view = new GameQuorvelView(Screen.Root);
        // Two rounds, so that a copy left behind by the first would show up beside the template in
        // the count below.
        for (var revive = 0; revive < 2; revive++)
        {
            view.SetReviveEliminationPreviewFor3x3Windows(0, 0, 4, 4);
            var anim = view.PlayReviveBlockEliminateAnimAsync();
            Assert.True(Host.StepUntil(() => anim.IsCompleted, 60));
            view.ClearEliminationPreviewTips();
        }

        var root = Screen.Root.Transform;
        Assert.Single(Enumerable.Range(0, root.ChildCount), i => root.GetChild(i).GameObject.Name == GameQuorvelKeys.QuorvelElimnateAnim);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void TheBurstTextureShowsExactlyTheSpritesRegionOfItsAtlas()
    {
        var atlas = new Engine.Rendering.Texture2D(200, 100);
        var sprite = Engine.Rendering.Sprite.Create(atlas, new Engine.Rect(50f, 25f, 100f, 50f), new Vector2(0.5f, 0.5f));
        // X and Y are the scale, 100/200 and 50/100; Z and W are the offset, 50/200 and 25/100.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.25f, 0.25f), QuorvelEliminateFeedback.MainTexScaleOffsetFromSprite(sprite));
    }
}
