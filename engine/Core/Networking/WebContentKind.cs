namespace Engine.Networking;

/// <summary>What a web request decodes its body into.</summary>
public enum WebContentKind
{
    /// <summary>Raw bytes, readable as text.</summary>
    Bytes = 0,

    /// <summary>A PNG image.</summary>
    Texture = 1,

    /// <summary>A WAV sound.</summary>
    Audio = 2,

    /// <summary>Streamed to a file as it arrives; nothing is kept in memory.</summary>
    File = 3,
}
