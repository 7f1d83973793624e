/*
 * Checks that the factories for the end-of-game models fill their fields and bring bad input into
 * range, so that readers need no checks of their own for these cases.
 */
using Quorvel.Model;

namespace Quorvel.Game.Tests.Model;

public sealed class GameQuorvelEndModelTests
{
    [Fact]
    public void Factories_FillEveryField_AndMakeValuesSafe()
    {
        // Both the score of -5 and the level id of -1 are raised to 0.
        var win = GameQuorvelEndModel.CreateForWin(-5, true, -1);
        Assert.Equal((true, false, 0, 0, true), (win.LevelWon, win.IsReviveOffer, win.RoundScore, win.MetaCollectWinLevelId, win.WinShowsNextLevelButton));
        Assert.Equal(string.Empty, win.LevelGoalProgressLabel);

        // Progress is held between 0 and 1, so 1.7 becomes 1, and a null label becomes an empty
        // string.
        var lose = GameQuorvelEndModel.CreateForLose(true, 40, 1.7f, null, true);
        Assert.Equal((false, true, 40, 1f, string.Empty, true), (lose.LevelWon, lose.LoseShowsRetryPanel, lose.RoundScore, lose.LevelGoalProgressNormalized, lose.LevelGoalProgressLabel, lose.ShowCollectObjectivePanel));
        Assert.Equal(0f, GameQuorvelEndModel.CreateForLose(false, 0, -3f, "x", false).LevelGoalProgressNormalized);

        var over = GameQuorvelEndModel.CreateForEndlessGameOver(900, -2, true);
        // The game-over and session flags are separate: this model sets only the first, and the
        // revive offer below only the second.
        Assert.Equal((true, false, 900, 0, true, false), (over.IsEndlessGameOver, over.IsEndlessSession, over.RoundScore, over.BestScore, over.IsNewRecord, over.IsReviveOffer));

        var offer = GameQuorvelEndModel.CreateForReviveOffer(-1, 120, 0.4f, "3/9", true, true);
        Assert.Equal((true, 0, 120, 0.4f, "3/9", true, true, false), (offer.IsReviveOffer, offer.RevivesRemaining, offer.RoundScore, offer.LevelGoalProgressNormalized, offer.LevelGoalProgressLabel, offer.ShowCollectObjectivePanel, offer.IsEndlessSession, offer.IsEndlessGameOver));

        Assert.NotNull(GameQuorvelNoSlotsModel.Create());
    }
}
