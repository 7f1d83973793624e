namespace Quorvel.Model;

/// <summary>The block colour of a board cell or a tray piece; None marks an empty cell.</summary>
public enum QuorvelItemType
{
    None = 0,
    JellyRed = 1,
    JellyBlue = 2,
    JellyYellow = 3,
    JellyGreen = 4,
    JellyPurple = 5,
    JellyOrange = 6,
}
