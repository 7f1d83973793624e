/*
 * Holds tuning numbers and asset names as compile-time constants, grouped by the feature that
 * reads them, with no state or logic of its own. Names ending in Seconds are durations; the float,
 * flight and count-up loops divide elapsed time by theirs, so those values must stay above zero.
 * Because these are public const members, the compiler copies a value into the code that uses it,
 * so a separately built assembly keeps the old number until it is rebuilt.
 */
namespace Quorvel.View;

/// <summary>The view's public constants, by feature.</summary>
public sealed partial class GameQuorvelView
{
    // Board and tray.
    public const int BoardCols = 8;
    public const int BoardRows = 8;
    public const int SelectTraySlotCount = 3;

    // Block visuals and the level-start reveal.
    public const string LevelStartSfxAddress = "SFX_Quorvel_LevelStart";
    public const string LevelStartSfxGroup = "UI";
    public const float InitialBoardRevealFadeSeconds = 0.14f;
    public const float InitialBoardRevealStaggerSeconds = 0.01f;
    public const string QuorvelBoardCellGoPoolName = "QuorvelBoardCell_UI";

    // Tray refill and spawn pop.
    public const string SelectSpawnSfxAddress = "SFX_Quorvel_Select_Spawn";
    public const string SelectSpawnSfxGroup = "UI";
    public const float SelectSpawnPopDurationSeconds = 0.26f;
    public const float SelectSpawnPopStartScaleFactor = 0.35f;
    public const int DeferredSelectRefreshStalePointerFrames = 2;

    // Placement ghost and clear preview.
    public const float PreviewAlphaValid = 0.32f;
    public const float EliminateTipLayoutSizeOffsetWidth = 27f;
    public const float EliminateTipLayoutSizeOffsetHeight = 27f;
    public const float EliminateTipBreathPeriodSeconds = 1.1f;
    public const float EliminateTipBreathMinAlpha = 0.42f;
    public const float EliminateTipBreathMaxAlpha = 1.0f;

    // Line-clear sweep.
    public const string QuorvelVfxGroup = "Quorvel";
    public const string QuorvelEliminateSfxGroup = "UI";
    public const float EliminateTimeEpsilon = 0.00001f;
    public const int MaxEliminateSfxPerSequence = 8;

    // Combo and tier floats, revive effects.
    public const float ComboFloatDurationSeconds = 0.55f;
    /// <summary>
    /// Added to the text's rest position as an anchored offset, so a larger value travels further
    /// in the same time, which makes the float faster rather than longer.
    /// </summary>
    public const float ComboFloatDeltaY = 120f;
    public const float TierFloatDurationSeconds = 0.55f;
    public const float TierFloatDeltaY = 140f;
    public const string ReviveBlockEliminateAnimState = "Block";
    /// <summary>
    /// Used as the wait when the template has no animation clip whose name contains "Block".
    /// </summary>
    public const float ReviveBlockEliminateAnimFallbackSeconds = 0.34f;

    // Score display and the flights score and collect icons share.
    public const float ScoreCountDurationSeconds = 0.38f;
    /// <summary>
    /// Shorter than the 0.38 s count, so the bounce settles at about 79 % of the roll. If it were
    /// longer, the count would end first and the final write would snap the scale to 1.
    /// </summary>
    public const float ScoreBounceDurationSeconds = 0.3f;
    public const float ScoreBounceStartScale = 0.88f;
    public const float ScoreBouncePeakScale = 1.22f;
    public const float EliminateScoreFlyDurationSeconds = 0.7f;
    /// <summary>
    /// A factor on the starting scale, not an absolute scale: a text that starts at 2 lands at 0.7.
    /// </summary>
    public const float EliminateScoreFlyEndScale = 0.35f;
    public const float EliminateScoreFlyArcDipFactor = 1f;
    /// <summary>
    /// Keeps short flights visibly curved; below this distance the dip no longer shrinks with the
    /// path.
    /// </summary>
    public const float EliminateScoreFlyArcDipMin = 80f;
    public const float EliminateScoreFlyArcDipMax = 5000f;

    // Collect icons and flights.
    public const string QuorvelItemCollectGoPoolName = "QuorvelItemCollect_UI";
    public const string QuorvelItemCollectAddress = "QuorvelItemCollect";
    public const string QuorvelCollectHitSfxGroup = "UI";
    public const float CollectFlyDurationSeconds = 0.7f;
    public const float CollectFlyStaggerSeconds = 0.08f;
    public const float CollectFlyEndScale = 0.35f;

    // Tutorial guidance.
    public const float TutorialFingerLegSeconds = 0.85f;
    public const float TutorialFingerHoldAtTargetSeconds = 1f;
    public const float TutorialFingerPauseBetweenCyclesSeconds = 1f;
    public const float TutorialDimmedSlotAlpha = 0.35f;
}
