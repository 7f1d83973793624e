namespace Engine.Content;

/// <summary>Type names used by catalog locations.</summary>
public static class ResourceTypes
{
    /// <summary>A bundle: a zip of assets.</summary>
    public const string Bundle = "Bundle";

    /// <summary>UTF-8 text (JSON configuration among it).</summary>
    public const string Text = "Text";

    public const string Bytes = "Bytes";

    /// <summary>A PNG image.</summary>
    public const string Texture = "Texture";

    /// <summary>A WAV sound.</summary>
    public const string Audio = "Audio";
}
