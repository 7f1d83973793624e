using Engine.Devices;
using Engine.UI;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Tests.Shared;

namespace Quorvel.Content.Tests.Support;

/// <summary>
/// Plays one level on the real play screen (presenter, board view, drag controller) with a scripted mouse: the greedy
/// pointer player picks and drags each move, the revive offer is taken with a watched advert, and the level ends at the
/// win or at the game over the presenter announces.
/// </summary>
internal sealed class BalancePlayer(ContentHost content, ScriptedInputBackend mouse)
{
    public int Turns { get; private set; }

    public int Revives { get; private set; }

    /// <summary>Turns played in each score stage (stage 0 on levels without score stages).</summary>
    public int[] StageTurns { get; } = new int[8];

    /// <summary>Opens the level, plays it to a win or a game over; answers whether it was won.</summary>
    public bool Play(int levelIndex, int maxTurns)
    {
        var host = content.Host;
        var won = false;
        var over = false;
        EventHandler<BaseEventArgs> onWin = (_, _) => won = true;
        EventHandler<BaseEventArgs> onOver = (_, _) => over = true;
        Game.Event.Subscribe(QuorvelLevelWinEventArgs.EventId, onWin);
        Game.Event.Subscribe(QuorvelGameOverEventArgs.EventId, onOver);
        try
        {
            var open = Game.UI.Open(UINames.GameQuorvel, GameQuorvelModel.Create(null, levelIndex), () => new GameQuorvel(content.Sdk));
            Assert.True(host.StepUntil(() => open.IsCompleted, 60), "The play screen did not open.");
            var play = open.Result!;
            Assert.True(host.StepUntil(() => play.Loading is { IsCompleted: true }, 600), "The round did not load.");
            var pointer = new TrayPointerPlayer(host, mouse);
            var view = play.View!;
            var model = play.Model!;
            var refused = new HashSet<(int Slot, int Col, int Row)>();
            var frameBudget = maxTurns * 600;
            var start = Engine.Hosting.Time.FrameCount;
            while (Turns < maxTurns && Engine.Hosting.Time.FrameCount - start < frameBudget)
            {
                if (!host.StepUntil(() => won || over || Ready(play) || ReviveButton() is not null, 900))
                {
                    break;
                }

                if (won || over)
                {
                    break;
                }

                if (ReviveButton() is { } revive)
                {
                    pointer.Click((Engine.UI.RectTransform)revive.Transform);
                    Revives++;
                    host.StepUntil(() => ReviveButton() is null, 120);
                    continue;
                }

                if (!Ready(play) || !pointer.TryChooseMove(view, model, out var slot, out var col, out var row, refused))
                {
                    // The dead end is on its way through the presenter.
                    host.Step();
                    continue;
                }

                var placed = model.PlacementCountThisLevel;
                var stage = model.ResolveCurrentScoreStageIndex();
                pointer.Drag(view, model, slot, col, row);
                if (model.PlacementCountThisLevel > placed)
                {
                    Turns++;
                    StageTurns[stage]++;
                    refused.Clear();
                }
                else
                {
                    // The piece could not be brought over that cell: the next best move is taken instead.
                    refused.Add((slot, col, row));
                }
            }

            Game.UI.Close(UINames.GameQuorvel);
            host.Step(2);
            return won;
        }
        finally
        {
            Game.Event.Unsubscribe(QuorvelLevelWinEventArgs.EventId, onWin);
            Game.Event.Unsubscribe(QuorvelGameOverEventArgs.EventId, onOver);
        }
    }

    private static bool Ready(GameQuorvel play) =>
        play.Controller is { CurrentPhase: QuorvelSelectDragController.Phase.Idle, IsSelectInputLocked: false } controller
        && controller.LastEvaluationWaiter is null or { IsCompleted: true }
        && play.OutcomeFlow is null or { IsCompleted: true }
        && Game.UI.Get<UIBase>(UINames.GameQuorvelNoSlots) is null
        && Game.UI.Get<UIBase>(UINames.GameQuorvelEnd) is null
        && TrayPointerPlayer.PieceAt(play.View!, 0) is not null | TrayPointerPlayer.PieceAt(play.View!, 1) is not null | TrayPointerPlayer.PieceAt(play.View!, 2) is not null;

    private static Button? ReviveButton()
    {
        var end = Game.UI.Get<GameQuorvelEnd>(UINames.GameQuorvelEnd);
        var button = end?.ViewBase?.ReferenceCollector?.Get<Button>(GameQuorvelEndKeys.ButtonRevive);
        return button is { Interactable: true } && button.GameObject.ActiveInHierarchy ? button : null;
    }
}
