namespace Engine.Assets;

/// <summary>
/// Marks a configuration field whose JSON value is an asset address to resolve at load, for fields whose declared
/// type does not already say so. Fields typed as an engine object (a template, a sprite, another configuration
/// asset), and lists or arrays of them, are asset references without this attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class AssetReferenceAttribute : Attribute
{
}
