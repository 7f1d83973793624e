namespace Engine.Scene;

/// <summary>How a scene load treats the scenes already open.</summary>
public enum LoadSceneMode
{
    /// <summary>Replaces every open scene (objects kept across loads stay).</summary>
    Single = 0,

    /// <summary>Adds to the open scenes.</summary>
    Additive = 1,
}
