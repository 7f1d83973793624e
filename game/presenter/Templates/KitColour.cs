namespace Quorvel.Presenter.Templates;

/// <summary>The kit's button colours (each has a normal and a pressed sprite).</summary>
public enum KitColour
{
    Green,
    Blue,
    Orange,
    Pink,
    Grey,
    Purple,
}
