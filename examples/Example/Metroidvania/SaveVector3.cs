namespace Orrin.Example.Metroidvania;

/// <summary>A position in the save file: an object with x, y and z.</summary>
public sealed class SaveVector3
{
    public float X { get; set; }

    public float Y { get; set; }

    public float Z { get; set; }
}
