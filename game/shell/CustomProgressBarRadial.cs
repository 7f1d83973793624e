using Engine.Scene;
using Engine.UI;

namespace Quorvel.Shell;

/// <summary>A radial progress bar: a filled image and a value text.</summary>
public sealed class CustomProgressBarRadial : Behaviour
{
    public Image? FillImage { get; set; }

    public Text? TextValue { get; set; }

    /// <summary>Sets the fill amount as given (the image keeps it within its own range).</summary>
    public void SetValue(float value)
    {
        if (FillImage.IsAlive())
        {
            FillImage.FillAmount = value;
        }
    }

    public void SetText(string? text)
    {
        if (TextValue.IsAlive())
        {
            TextValue.Value = text ?? string.Empty;
        }
    }
}
