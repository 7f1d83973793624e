namespace Engine.UI;

/// <summary>How far a scroll view's content may move: anywhere, or only so that it keeps covering the viewport.</summary>
public enum ScrollMovementType
{
    Unrestricted,
    Clamped,

    /// <summary>Treated as clamped: the content never springs past its ends.</summary>
    Elastic,
}
