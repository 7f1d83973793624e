namespace Engine.Rendering;

/// <summary>How a sprite renderer draws its sprite: whole, or as a radial fill by the "_FillAmount" property.</summary>
public enum SpriteDrawMode
{
    Simple,

    /// <summary>A clockwise sweep from the top by the property block's "_FillAmount" (0..1; 1 when unset).</summary>
    RadialFill,
}
