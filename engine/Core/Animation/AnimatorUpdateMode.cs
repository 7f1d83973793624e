namespace Engine.Animation;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}
