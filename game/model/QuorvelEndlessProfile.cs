using Engine.Assets;
namespace Quorvel.Model;

/// <summary>The endless mode's rules (asset "QuorvelEndlessProfile"), sanitised whenever they are read.</summary>
public sealed class QuorvelEndlessProfile : ConfigAsset
{
    public const string Address = "QuorvelEndlessProfile";

    /// <summary>Cells of a full board.</summary>
    public const int BoardCellCount = 64;

    private QuorvelLevelEntry? _playRules = new();

    public QuorvelEndlessProfile()
    {
    }

    /// <summary>A profile over the given rules (content built in code).</summary>
    public QuorvelEndlessProfile(QuorvelLevelEntry? playRules)
    {
        _playRules = playRules;
    }

    /// <summary>The stored rules after sanitising them in place, or fresh built-in rules when none are stored.</summary>
    public QuorvelLevelEntry GetPlayRules()
    {
        if (_playRules is null)
        {
            return CreateDefaultPlayRules();
        }

        EnsurePlayRulesSanitized(_playRules);
        return _playRules;
    }

    /// <summary>The stored rules untouched (editor use).</summary>
    public QuorvelLevelEntry? PeekPlayRulesForEditor() => _playRules;

    /// <summary>Sanitises the rules as an editor change does.</summary>
    public void OnEdited()
    {
        if (_playRules is not null)
        {
            EnsurePlayRulesSanitized(_playRules);
        }
    }

    /// <summary>The built-in endless rules: a score-stage run on an empty board.</summary>
    public static QuorvelLevelEntry CreateDefaultPlayRules() => new()
    {
        DisplayName = "无尽",
        LevelId = 0,
        CompletionMode = QuorvelLevelCompletionMode.TargetScore,
        TargetScore = 0,
        SelectPieceDifficulty01 = 0.35f,
        DynamicDifficultyMode = QuorvelDynamicDifficultyMode.ScoreStages,
        DynamicDifficultyCap01 = 0.72f,
        DynamicDifficultyProgressGamma = 1.15f,
        DynamicDifficultyStage01 = [0.22f, 0.45f, 0.72f],
        ScoreStageThresholds = [500, 1500, 3000],
        DynamicDifficultyStagePoolTier = [QuorvelSelectPoolTier.Easy, QuorvelSelectPoolTier.Normal, QuorvelSelectPoolTier.Hard],
        SelectPoolTier = QuorvelSelectPoolTier.Normal,
        ScorePerClearedCell = 10,
        ReviveCountOnNoMoves = 3,
        ShowSettlementScreen = true,
        CompletionConditions = [],
        InitialBoardCells = [.. new int[BoardCellCount]],
    };

    /// <summary>Endless play has no objectives, no target, no tutorial, always the end screen, and a full-size board list.</summary>
    public static void EnsurePlayRulesSanitized(QuorvelLevelEntry? entry)
    {
        if (entry is null)
        {
            return;
        }

        if (entry.CompletionConditions is null)
        {
            entry.CompletionConditions = [];
        }
        else
        {
            entry.CompletionConditions.Clear();
        }

        entry.TargetScore = 0;
        entry.TutorialScript = null;
        entry.ShowSettlementScreen = true;
        EnsureEmptyBoard(entry);
    }

    /// <summary>Pads <see cref="QuorvelLevelEntry.InitialBoardCells"/> with zeros to 64 values; values already there stay.</summary>
    public static void EnsureEmptyBoard(QuorvelLevelEntry? entry)
    {
        if (entry is null)
        {
            return;
        }

        entry.InitialBoardCells ??= [];
        while (entry.InitialBoardCells.Count < BoardCellCount)
        {
            entry.InitialBoardCells.Add(0);
        }
    }
}
