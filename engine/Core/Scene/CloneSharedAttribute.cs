namespace Engine.Scene;

/// <summary>Marks a component field whose value a clone shares with the original instead of getting its own copy.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class CloneSharedAttribute : Attribute
{
}
