namespace Engine.Animation;

/// <summary>The properties a clip can key on a target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Uniform local scale (x and y and z together).</summary>
    Scale,
    ScaleX,
    ScaleY,

    /// <summary>Opacity: the alpha group's when the target has one, else the graphic's or sprite renderer's colour alpha.</summary>
    Alpha,

    /// <summary>Anchored position on UI rectangles, local position otherwise.</summary>
    PositionX,
    PositionY,
    RotationZ,

    /// <summary>Whether the target object is active (values above 0.5 mean active).</summary>
    Active,
}
