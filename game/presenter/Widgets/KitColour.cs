namespace Quorvel.Presenter.Widgets;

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
