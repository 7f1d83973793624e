namespace Quorvel.View;

/// <summary>The play screen's widget keys in its template's key table ("UIGameQuorvel"), each the widget's name too.</summary>
public static class GameQuorvelKeys
{
    // Top bar.
    public const string ButtonSkin = "ButtonSkin";
    public const string ButtonGameCircle = "ButtonGameCircle";
    public const string ButtonSet = "ButtonSet";
    public const string PanelLevel = "PanelLevel";
    public const string TextLevel = "TextLevel";

    // Score and goal HUD.
    public const string PanelScore = "PanelScore";
    public const string PanelScoreTarget = "PanelScoreTarget";
    public const string TextScore = "TextScore";
    public const string PanelEndlessScore = "PanelEndlessScore";
    public const string PanelCollect = "PanelCollect";

    // Board and tray.
    public const string ImageSlotBack = "ImageSlotBack";
    public const string ImageSlot = "ImageSlot";
    public const string QuorvelEliminateTip = "QuorvelEliminateTip";
    public const string PanelSlot = "PanelSlot";
    public const string SelectItem0 = "SelectItem_0";
    public const string SelectItem1 = "SelectItem_1";
    public const string SelectItem2 = "SelectItem_2";

    // Layers over the board.
    public const string PanelPreview = "PanelPreview";
    public const string PanelDrag = "PanelDrag";
    public const string PanelCollectDetach = "PanelCollectDetach";

    // Feedback.
    public const string TextCombo = "TextCombo";
    public const string EliminationTierAnchor = "EliminationTierAnchor";
    public const string TextEliminationTierGood = "TextEliminationTierGood";
    public const string TextEliminationTierPerfect = "TextEliminationTierPerfect";
    public const string TextEliminationTierAmazing = "TextEliminationTierAmazing";
    public const string TextEliminateScore = "TextEliminateScore";
    public const string QuorvelElimnateAnim = "QuorvelElimnateAnim";

    // Tutorial.
    public const string PanelTutorialInfo = "PanelTutorialInfo";
    public const string TextTutorial = "TextTutorial";
    public const string PanelTutorial = "PanelTutorial";
    public const string ImageTutorial = "ImageTutorial";

    /// <summary>The skin button's other key, read when <see cref="ButtonSkin"/> is missing; no template sets it.</summary>
    public const string ButtonChangeSkin = "ButtonChangeSkin";

    /// <summary>The tray's slot keys, left to right.</summary>
    public static IReadOnlyList<string> SelectItems { get; } = [SelectItem0, SelectItem1, SelectItem2];
}
