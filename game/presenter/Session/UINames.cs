/*
 * Holds the address strings by which screens are opened, found and closed through the UI manager.
 * Opening and closing a screen must use the same field, since a different string names a different
 * screen. The fields are static readonly rather than const, so they are read at run time and
 * cannot serve as case labels or attribute arguments.
 */
namespace Quorvel.Presenter.Session;

/// <summary>Screen addresses: each one is "UI" followed by the field name.</summary>
public static class UINames
{
    public static readonly string Login = "UILogin";
    public static readonly string Privacy = "UIPrivacy";
    public static readonly string WXFriendRank = "UIWXFriendRank";
    public static readonly string WXWorldRank = "UIWXWorldRank";
    public static readonly string GameSelect = "UIGameSelect";
    public static readonly string CopyText = "UICopyText";
    public static readonly string GameCommonBar = "UIGameCommonBar";
    public static readonly string GameLumiro = "UIGameLumiro";
    public static readonly string GameDravit = "UIGameDravit";
    public static readonly string GameTorvane = "UIGameTorvane";
    public static readonly string GameMisquel = "UIGameMisquel";
    public static readonly string GameBexolin = "UIGameBexolin";
    public static readonly string GameQuorvel = "UIGameQuorvel";
    public static readonly string GameQuorvelStart = "UIGameQuorvelStart";
    public static readonly string GameQuorvelEnd = "UIGameQuorvelEnd";
    public static readonly string GameQuorvelNoSlots = "UIGameQuorvelNoSlots";
    public static readonly string GameQuorvelChangeSkin = "UIGameQuorvelChangeSkin";
    public static readonly string GameQuorvelIllustratedHandbook = "UIGameQuorvelIllustratedHandbook";
    /// <summary>
    /// The spelling is part of the address, here and in the next field, so it must match wherever
    /// the screen is registered.
    /// </summary>
    public static readonly string GameAchivement = "UIGameAchivement";
    public static readonly string GameAchivementReward = "UIGameAchivementReward";
    public static readonly string GameSet = "UIGameSet";
}
