/*
 * Names the scenes AppMode can select; Extract starts from Game.
 */
namespace Quorvel.App;

public enum AppModeKind
{
    Game,
    Demo,
    Samples,
    NetSample,
    InputSample,
    Example,
}
