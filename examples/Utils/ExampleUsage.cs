namespace Orrin.Utils;

/// <summary>Usage samples of the top-down kit.</summary>
public static partial class ExampleUsage
{
}
