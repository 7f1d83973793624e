namespace Engine.Hosting;

/// <summary>When a start-up hook runs.</summary>
public enum StartupHook
{
    /// <summary>Once, before the first scene is loaded.</summary>
    BeforeFirstScene = 0,

    /// <summary>Once, after the first scene has loaded (its objects awake).</summary>
    AfterFirstScene = 1,
}
