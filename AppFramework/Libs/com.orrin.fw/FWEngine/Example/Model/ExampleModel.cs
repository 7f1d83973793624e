using FW.UI;

namespace FW.Example.Model;

/// <summary>The sample screen's model: the addresses of its two pictures.</summary>
public sealed class ExampleModel : UIModelBase
{
    public string ImageSpriteAddress { get; set; } = string.Empty;

    public string RawImageTextureAddress { get; set; } = string.Empty;

    public static ExampleModel Create() => new()
    {
        ImageSpriteAddress = "icon_science_def",
        RawImageTextureAddress = "icon_science_atk",
    };
}
