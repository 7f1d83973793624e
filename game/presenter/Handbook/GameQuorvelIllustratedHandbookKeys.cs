/*
 * Holds the keys by which the handbook view finds its widgets in the reference collector.
 */
namespace Quorvel.Presenter.Handbook;

/// <summary>The handbook's widget keys ("UIGameQuorvelIllustratedHandbook").</summary>
public static class GameQuorvelIllustratedHandbookKeys
{
    public const string ButtonClose = "ButtonClose";
    public const string IllustratedHandboolTemplate = "IllustratedHandboolTemplate";
}
