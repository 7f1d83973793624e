/*
 * Holds the strings under which GameQuorvelStartView looks up its widgets in the reference
 * collector; GameQuorvelStartTemplate.Build registers the same strings as literals, so a key must
 * be renamed in both places.
 */
namespace Quorvel.Presenter.Start;

/// <summary>The start screen's widget keys ("UIGameQuorvelStart"); the meta-collect widget is under QuorvelCollectProgressViewBinding.Key.</summary>
public static class GameQuorvelStartKeys
{
    public const string TextLevel = "TextLevel";
    public const string ButtonStart = "ButtonStart";
    public const string ButtonEndless = "ButtonEndless";
    public const string ButtonIllustratedHandbook = "ButtonIllustratedHandbook";
    public const string ButtonSkin = "ButtonSkin";
    public const string ButtonRank = "ButtonRank";
    public const string ButtonGameCircle = "ButtonGameCircle";
    public const string ButtonRankScore = "ButtonRankScore";
    public const string ButtonRankLevel = "ButtonRankLevel";
}
