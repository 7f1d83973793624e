namespace Orrin.Utils.Metroidvania;

/// <summary>Usage samples of the platformer kit.</summary>
public static partial class ExampleUsage
{
}
