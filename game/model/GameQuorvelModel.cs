using FW.UI;

namespace Quorvel.Model;

/// <summary>
/// The session model of the block game: the 8×8 board as three grids (occupancy, item type, collect type),
/// score, combo, revives, the level's rules and objectives, the piece pool and the tray cycle. The grids are
/// created once and emptied and refilled in place. Main thread only.
/// </summary>
public sealed partial class GameQuorvelModel : UIModelBase
{
    public const int BoardSize = 8;
    public const int SelectTraySlotCount = 3;
    public const int ReviveWindowSize = 3;
    public const int AdaptiveDifficultyFailureStartCount = 3;
    public const float AdaptiveDifficultyBaseBoost = 0.02f;
    public const float AdaptiveDifficultyMaxReduction = 0.14f;
    public const float AdaptiveDifficultyMinFloor01 = 0.30f;
    public const float AdaptiveDifficultyReductionCurve = 0.55f;
    public const float LateGameDifficultyPressure = 0.12f;
    public const float ScoreLevelLateGameDifficultyPressure = 0.08f;
    public const float LateGameDifficultyPressureGamma = 2.35f;
    public const float DefaultCollectSpawnChancePerCellWhenPoolUnset = 0.25f;

    /// <summary>Highest combo count kept.</summary>
    public const int MaxConsecutiveEliminationCount = 999;

    private int _selectTrayPiecesConsumedThisCycle;
    private int _selectTrayPiecesInCurrentCycle = SelectTraySlotCount;
    private int _consecutivePlacementEliminationCount;
    private string _itemSpriteSkinId = "01";
    private bool _openingTrayRollPending = true;
    private readonly List<int> _scoreStageThresholdsScratch = new(8);
    private bool[,]? _eliminateMarkScratch;
    private bool[,]? _boardSimScratch;
    private QuorvelLevelEntry? _activeLevelEntry;
    private string? _activeCollectSpriteLibraryAddress;
    private readonly Dictionary<QuorvelCollectType, int> _collectObjectiveProgress = [];
    private readonly HashSet<QuorvelCollectType> _activeCollectObjectiveTypesScratch = [];
    private readonly List<QuorvelCollectType> _collectSpawnPickListScratch = new(8);
    private int _revivesRemainingThisLevel;
    private int _revivesUsedThisLevel;
    private bool[,]? _reviveUnionScratch;
    private QuorvelSelectPoolTier _appliedSelectPoolTier = QuorvelSelectPoolTier.Normal;
    private QuorvelSessionMode _sessionMode = QuorvelSessionMode.Campaign;
    private readonly QuorvelTutorialRuntime _tutorial = new();

    /// <summary>Collect type of each cell; meaningful only where the cell is occupied.</summary>
    public int[,] BoardCollectTypes { get; set; } = new int[BoardSize, BoardSize];

    /// <summary>The pool the tray is drawn from.</summary>
    public QuorvelSelectPiecePool? SelectPiecePool { get; set; }

    /// <summary>The level's base tray difficulty 0..1.</summary>
    public float SelectPieceDifficulty01 { get; set; } = 0.5f;

    /// <summary>Zero-based campaign level index.</summary>
    public int QuorvelLevelIndex { get; set; }

    public bool[,] BoardOccupied { get; set; } = new bool[BoardSize, BoardSize];

    /// <summary><see cref="QuorvelItemType"/> of each cell (None where empty).</summary>
    public int[,] BoardItemTypes { get; set; } = new int[BoardSize, BoardSize];

    public int CurrentScore { get; set; }

    /// <summary>Post-placement effects are still running; the tray waits for them.</summary>
    public bool IsAwaitingPostPlacementEffects { get; set; }

    public int PlacementCountThisLevel { get; set; }

    /// <summary>The stored endless best at the start of the run.</summary>
    public int EndlessBestScoreAtRunStart { get; set; }

    /// <summary>Placements in a row, the latest included, that cleared at least one line.</summary>
    public int ConsecutivePlacementEliminationCount => _consecutivePlacementEliminationCount;

    public bool IsEndless => _sessionMode == QuorvelSessionMode.Endless;

    public QuorvelSessionMode SessionMode => _sessionMode;

    public bool IsTutorialActive => _tutorial.IsActive;

    /// <summary>The rules of the level or run being played.</summary>
    public QuorvelLevelEntry? ActiveLevelEntry => _activeLevelEntry;

    /// <summary>The collect sprite library of the level, or null.</summary>
    public string? ActiveCollectSpriteLibraryAddress => _activeCollectSpriteLibraryAddress;

    /// <summary>The current block skin id.</summary>
    public string ItemSpriteSkinId => _itemSpriteSkinId;

    /// <summary>A new campaign model; a negative level index takes the stored one (at least 0).</summary>
    public static GameQuorvelModel Create(QuorvelSelectPiecePool? selectPiecePool, int tarvoshLevelIndex)
    {
        var index = tarvoshLevelIndex < 0 ? QuorvelProgress.GetCurrentLevelIndex() : tarvoshLevelIndex;
        return new GameQuorvelModel
        {
            SelectPiecePool = selectPiecePool,
            QuorvelLevelIndex = Math.Max(0, index),
        };
    }

    public void SetAwaitingPostPlacementEffects(bool awaiting) => IsAwaitingPostPlacementEffects = awaiting;

    public void SyncQuorvelLevelIndexFromSavedProgress() => QuorvelLevelIndex = QuorvelProgress.GetCurrentLevelIndex();

    /// <summary>The cell's collect type wrapped into 1..6; None off the board, on an empty cell or for 0 or less.</summary>
    public QuorvelCollectType GetBoardCollectType(int col, int row)
    {
        if (BoardCollectTypes is null || BoardOccupied is null || col < 0 || col >= BoardSize || row < 0 || row >= BoardSize
            || !BoardOccupied[col, row])
        {
            return QuorvelCollectType.None;
        }

        return QuorvelCollectTypeUtility.Sanitize(BoardCollectTypes[col, row]);
    }

    /// <summary>Writes None to the cell when the grid exists and holds it.</summary>
    public static void ClearBoardCollectAt(int[,]? boardCollectTypes, int col, int row)
    {
        if (boardCollectTypes is not null && col >= 0 && row >= 0 && col < boardCollectTypes.GetLength(0) && row < boardCollectTypes.GetLength(1))
        {
            boardCollectTypes[col, row] = (int)QuorvelCollectType.None;
        }
    }

    /// <summary>Writes the i-th collect type (wrapped; None when missing or 0 or less) to the i-th placed cell. No bounds check.</summary>
    public void WriteBoardCollectForPlacedCells(int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCellsRelative, IReadOnlyList<int>? collectTypesPerShapeCell)
    {
        var grid = BoardCollectTypes;
        if (shapeCellsRelative is null || grid is null)
        {
            return;
        }

        for (var i = 0; i < shapeCellsRelative.Count; i++)
        {
            var value = collectTypesPerShapeCell is not null && i < collectTypesPerShapeCell.Count ? collectTypesPerShapeCell[i] : 0;
            var c = shapeCellsRelative[i];
            grid[anchorCol + c.X, anchorRow + c.Y] = (int)QuorvelCollectTypeUtility.Sanitize(value);
        }
    }

    public void ClearBoardCollectForPlacedCells(int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCellsRelative)
    {
        if (shapeCellsRelative is null)
        {
            return;
        }

        for (var i = 0; i < shapeCellsRelative.Count; i++)
        {
            ClearBoardCollectAt(BoardCollectTypes, anchorCol + shapeCellsRelative[i].X, anchorRow + shapeCellsRelative[i].Y);
        }
    }

    /// <summary>Empties one cell in all three grids.</summary>
    private void EmptyCell(int col, int row)
    {
        BoardOccupied[col, row] = false;
        if (BoardItemTypes is not null)
        {
            BoardItemTypes[col, row] = (int)QuorvelItemType.None;
        }

        ClearBoardCollectAt(BoardCollectTypes, col, row);
    }
}
