namespace Engine.Hosting;

/// <summary>The phases of one frame, in the order the host runs them.</summary>
public enum FramePhase
{
    /// <summary>Input back ends sample devices.</summary>
    Input = 0,

    /// <summary>Zero or more fixed steps: behaviours' fixed updates, then physics.</summary>
    FixedStep = 1,

    /// <summary>Posted work, due delays and yields of frame-loop tasks that resume before the updates; due scene loads.</summary>
    Update = 2,

    /// <summary>Behaviours' updates, then coroutines and timed calls.</summary>
    ComponentUpdate = 3,

    /// <summary>Behaviours' late updates.</summary>
    LateUpdate = 4,

    /// <summary>Frame-loop tasks that resume after the late updates.</summary>
    PostLateUpdate = 5,

    /// <summary>Animators, particles and audio bookkeeping.</summary>
    Animation = 6,

    /// <summary>Drawing and the immediate-mode GUI pass.</summary>
    Draw = 7,

    /// <summary>Frame-loop tasks waiting for the end of the frame, then deferred destruction.</summary>
    EndOfFrame = 8,
}
