namespace Quorvel.Model;

/// <summary>One tutorial step: the fixed tray, the required slot and anchor, the hint, and whether it wins the level.</summary>
public sealed class QuorvelTutorialStep
{
    public const string DefaultHintText = "将方块拖到高亮位置。";

    /// <summary>Shape id of the tray piece for slots 0, 1, 2; 0 or less leaves the slot empty.</summary>
    public int[]? TrayShapeIds { get; set; } = [1, 0, 0];

    /// <summary>Tray slot that must be used; −1 or less allows any.</summary>
    public int RequiredSlotIndex { get; set; }

    /// <summary>Anchor column that must be used; −1 or less allows any.</summary>
    public int RequiredAnchorCol { get; set; } = -1;

    /// <summary>Anchor row that must be used; −1 or less allows any.</summary>
    public int RequiredAnchorRow { get; set; } = -1;

    public string? HintText { get; set; } = DefaultHintText;

    /// <summary>When this is the last step, completing it wins the level.</summary>
    public bool WinLevelOnStepComplete { get; set; }
}
