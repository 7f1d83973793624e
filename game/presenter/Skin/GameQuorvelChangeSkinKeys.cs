/*
 * Names the widgets GameQuorvelChangeSkinView fetches from its reference collector. The two
 * templates and two scroll views are fetched as GameObjects, the others as components, so
 * registrations must match in type too.
 */
namespace Quorvel.Presenter.Skin;

/// <summary>The skin picker's widget keys ("UIGameQuorvelChangeSkin").</summary>
public static class GameQuorvelChangeSkinKeys
{
    public const string ButtonClose = "ButtonClose";
    public const string ToggleChess = "ToggleChess";
    public const string ToggleGameboard = "ToggleGameboard";
    public const string ScrollViewChess = "ScrollViewChess";
    public const string ScrollViewGameboard = "ScrollViewGameboard";
    public const string SkinChessTemplate = "SkinChessTemplate";
    public const string SkinGameboardTemplate = "SkinGameboardTemplate";
}
