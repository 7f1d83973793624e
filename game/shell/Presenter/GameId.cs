namespace Quorvel.Shell.Presenter;

/// <summary>The game the login procedure hands to the game procedure.</summary>
public enum GameId
{
    None = 0,
    GameQuorvel = 6,
}
