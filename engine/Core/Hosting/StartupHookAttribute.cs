namespace Engine.Hosting;

/// <summary>Marks a static parameterless method to run at start-up (see <see cref="EngineHost.AddStartupHooks"/>).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class StartupHookAttribute(StartupHook when) : Attribute
{
    public StartupHook When { get; } = when;
}
