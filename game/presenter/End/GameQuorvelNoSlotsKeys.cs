namespace Quorvel.Presenter.End;

/// <summary>The no-legal-move notice's widget keys ("UIGameQuorvelNoSlots").</summary>
public static class GameQuorvelNoSlotsKeys
{
    public const string PanelInfo = "PanelInfo";
    public const string TextNoSlots = "TextNoSlots";
}
