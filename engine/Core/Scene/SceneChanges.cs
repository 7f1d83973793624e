namespace Engine.Scene;

/// <summary>
/// A counter that moves whenever the scene changes in a way that can move UI: a transform moves or is re-parented,
/// children are reordered, an object is activated or deactivated, a behaviour is enabled, added or destroyed.
/// Canvases compare it to skip updates when nothing changed. Main thread only.
/// </summary>
internal static class SceneChanges
{
    public static int Version { get; private set; }

    public static void Mark() => Version++;
}
