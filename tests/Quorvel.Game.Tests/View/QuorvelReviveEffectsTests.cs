/*
 * Plays the revive animation over the tips of a real clear preview and checks its count, place,
 * length and reuse. Open builds a template with a small animator controller and hands it to the
 * effects, which are then initialised; a test raises tips, starts the run and steps time past the
 * clip. Animations finds the objects by name, because the effects expose none of them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The revive animation alone over the real clear preview's tips, with a template whose "Block" clip lasts 0.3 s.</summary>
public sealed class QuorvelReviveEffectsTests : BoardViewTestBase
{
    private QuorvelClearPreview _tips = null!;
    private GameObject _template = null!;

    private QuorvelReviveEffects Open()
    {
        var s = OpenBareScreen();
        var grid = new QuorvelBoardGrid(s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack), s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        grid.BuildBoard();
        _tips = new QuorvelClearPreview(grid, s.Keys.Get<Image>(GameQuorvelKeys.QuorvelEliminateTip));
        _template = BoardScreen.Rect("QuorvelElimnateAnim", s.Root.Transform, Vector2.Zero, new Vector2(270f, 270f)).GameObject;
        // The controller is attached before the effects receive the template, so its clips are
        // there when Init runs.
        _template.AddComponent<Animator>().Controller = BlockController();
        // The sweep needs board cells to be built, but no skins, icons or blocks, hence the nulls.
        var effects = new QuorvelReviveEffects(s.Root, grid, _tips, new QuorvelLineClearSweep(grid, new QuorvelBoardCells(grid, new QuorvelItemSkins(null), new QuorvelCollectIcons(null), null, null)), _template);
        effects.Init();
        return effects;
    }

    /// <summary>
    /// Idle is the default state and holds alpha at 0, so an animation is invisible until the Block
    /// trigger moves it to the clip that fades from 1 to 0. That clip's last key, at 0.3 s, sets
    /// its length and so the run's.
    /// </summary>
    private static AnimatorController BlockController()
    {
        var idle = new AnimationClip("Idle") { Loop = true }.Add(string.Empty, AnimatedProperty.Alpha, AnimationCurve.Constant(0f));
        var block = new AnimationClip("QuorvelEliminateAnim_Block").Add(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)));
        var controller = new AnimatorController("Revive") { DefaultState = idle.Name };
        controller.AddState(idle.Name, idle);
        controller.AddState(block.Name, block);
        controller.AddTransition(new AnimatorTransition(null, block.Name, AnimatorCondition.Trigger, "Block"));
        return controller;
    }

    /// <summary>
    /// Looks at the direct children of the tip panel and of the root, active or not. The template
    /// has the same name and is created under the root, so it counts as well while it is in either
    /// place.
    /// </summary>
    private List<GameObject> Animations()
    {
        var root = Screen.Root.Transform;
        var found = new List<GameObject>();
        foreach (var tip in new[] { root.Find("PanelTip")!, root })
        {
            for (var i = 0; i < tip.ChildCount; i++)
            {
                if (tip.GetChild(i).GameObject.Name == "QuorvelElimnateAnim")
                {
                    found.Add(tip.GetChild(i).GameObject);
                }
            }
        }

        return found;
    }

    [Fact]
    public void WithoutTipsNothingPlays()
    {
        var effects = Open();

        // With no active tips the task is already complete when the call returns, without a single
        // frame.
        Assert.True(effects.PlayReviveBlockEliminateAnimAsync().IsCompletedSuccessfully);
        Assert.False(_template.ActiveSelf);
    }

    [Fact]
    public void EachTipGetsAnAnimationLaidOverIt_ForTheClipsLength_ThenAllAreHiddenAndReused()
    {
        var effects = Open();
        // The two 3x3 windows start at (0, 0) and (4, 4) and don't overlap, which gives two
        // separate tips.
        _tips.SetReviveEliminationPreviewFor3x3Windows(0, 0, 4, 4);

        var run = effects.PlayReviveBlockEliminateAnimAsync();
        var playing = Animations().Where(a => a.ActiveSelf).ToList();
        Assert.Equal(2, playing.Count);
        for (var i = 0; i < 2; i++)
        {
            var tip = (RectTransform)_tips.GetActiveTip(i)!.Transform;
            // Parent and minimum anchor are matched against the whole list, so the order in which
            // animations are handed out doesn't matter.
            Assert.Contains(playing, a => ReferenceEquals(a.Transform.Parent, tip.Parent) && ((RectTransform)a.Transform).AnchorMin == tip.AnchorMin);
        }

        // 0.25 s is short of the clip's 0.3 s; the next 0.1 s passes it, and one more frame lets
        // the waiting run finish.
        Host.Step(0.25f);
        Assert.False(run.IsCompleted);
        Host.Step(0.1f);
        Host.Step();
        Assert.True(run.IsCompletedSuccessfully);
        Assert.All(Animations(), a => Assert.False(a.ActiveSelf));

        effects.PlayReviveBlockEliminateAnimAsync();
        // A third object of that name would mean that the second run had made a new one instead of
        // taking a hidden one.
        Assert.Equal(2, Animations().Count);
    }
}
