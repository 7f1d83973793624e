/*
 * Carries the result values for the end screen, with one factory for each of its four situations.
 * Each factory sets only the members its situation needs and leaves the rest at false, 0 or empty
 * text. A reader tells the cases apart by LevelWon, IsEndlessGameOver and IsReviveOffer; a plain
 * loss has none of them set. Range limits are applied in the factories, not in the setters, so a
 * direct assignment bypasses them.
 */
using FW.UI;

namespace Quorvel.Model;

/// <summary>What the end screen shows: a won or lost level, the end of an endless run, or a revive offer.</summary>
public sealed class GameQuorvelEndModel : UIModelBase
{
    private string _levelGoalProgressLabel = string.Empty;

    /// <summary>
    /// False does not by itself mean a lost level, as the endless and revive factories leave it
    /// false too.
    /// </summary>
    public bool LevelWon { get; set; }

    public bool IsReviveOffer { get; set; }

    public int RevivesRemaining { get; set; }

    public bool LoseShowsRetryPanel { get; set; }

    public int RoundScore { get; set; }

    public bool WinShowsNextLevelButton { get; set; }

    /// <summary>
    /// Lies in 0..1 when set by a factory, which turns 1.2 into 1. After a win it stays 0, because
    /// CreateForWin does not fill it.
    /// </summary>
    public float LevelGoalProgressNormalized { get; set; }

    /// <summary>Never null.</summary>
    public string LevelGoalProgressLabel
    {
        get => _levelGoalProgressLabel;
        set => _levelGoalProgressLabel = value ?? string.Empty;
    }

    public bool ShowCollectObjectivePanel { get; set; }

    /// <summary>Level id whose win the meta-collect picture reveals; 0 for none.</summary>
    public int MetaCollectWinLevelId { get; set; }

    public bool IsEndlessGameOver { get; set; }

    public int BestScore { get; set; }

    public bool IsNewRecord { get; set; }

    /// <summary>The revive offer belongs to an endless run.</summary>
    public bool IsEndlessSession { get; set; }

    /// <summary>
    /// A negative level id becomes 0, which stands for no picture to reveal.
    /// </summary>
    public static GameQuorvelEndModel CreateForWin(int roundScore, bool hasNextLevelAfterThisWin, int completedLevelIdForMetaCollect) => new()
    {
        LevelWon = true,
        RoundScore = Math.Max(0, roundScore),
        WinShowsNextLevelButton = hasNextLevelAfterThisWin,
        MetaCollectWinLevelId = Math.Max(0, completedLevelIdForMetaCollect),
    };

    /// <summary>
    /// The label may be null: the property setter turns it into empty text.
    /// </summary>
    public static GameQuorvelEndModel CreateForLose(bool showRetryPanel, int roundScore, float levelGoalProgress01, string? levelGoalProgressLabel, bool showCollectObjectivePanel) => new()
    {
        LoseShowsRetryPanel = showRetryPanel,
        RoundScore = Math.Max(0, roundScore),
        LevelGoalProgressNormalized = Math.Clamp(levelGoalProgress01, 0f, 1f),
        LevelGoalProgressLabel = levelGoalProgressLabel!,
        ShowCollectObjectivePanel = showCollectObjectivePanel,
    };

    /// <summary>
    /// The record flag and best score are taken as given and not compared with the round score.
    /// IsEndlessSession stays false here, so test IsEndlessGameOver for this case.
    /// </summary>
    public static GameQuorvelEndModel CreateForEndlessGameOver(int roundScore, int bestScore, bool isNewRecord) => new()
    {
        RoundScore = Math.Max(0, roundScore),
        IsEndlessGameOver = true,
        BestScore = Math.Max(0, bestScore),
        IsNewRecord = isNewRecord,
    };

    /// <summary>
    /// Zero or negative revives still produce an offer, with 0 remaining; whether to offer one at
    /// all is up to the caller.
    /// </summary>
    public static GameQuorvelEndModel CreateForReviveOffer(int revivesRemaining, int roundScore, float levelGoalProgress01, string? levelGoalProgressLabel, bool showCollectObjectivePanel, bool isEndlessSession) => new()
    {
        IsReviveOffer = true,
        RevivesRemaining = Math.Max(0, revivesRemaining),
        RoundScore = Math.Max(0, roundScore),
        LevelGoalProgressNormalized = Math.Clamp(levelGoalProgress01, 0f, 1f),
        LevelGoalProgressLabel = levelGoalProgressLabel!,
        ShowCollectObjectivePanel = showCollectObjectivePanel,
        IsEndlessSession = isEndlessSession,
    };
}
