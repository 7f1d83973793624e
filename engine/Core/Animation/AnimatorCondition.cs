namespace Engine.Animation;

/// <summary>What makes a transition fire.</summary>
public enum AnimatorCondition
{
    /// <summary>The named trigger is set; firing consumes it.</summary>
    Trigger,

    /// <summary>The named bool equals the transition's value.</summary>
    BoolEquals,

    /// <summary>The named float is greater than the threshold.</summary>
    FloatGreater,

    /// <summary>The named float is less than the threshold.</summary>
    FloatLess,

    /// <summary>The source state's clip has played to its end once.</summary>
    ClipEnd,
}
