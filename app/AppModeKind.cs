namespace Quorvel.App;

public enum AppModeKind
{
    Game,
    Demo,
    NetSample,
    InputSample,
    Example,
}
