using System.Numerics;
using Engine.Typography;
using Engine.UI;

namespace Engine.Gui;

/// <summary>Look of an immediate-mode control: font size, bold, alignment, padding, wrap, text and background colours.</summary>
public sealed class GUIStyle
{
    private static readonly TextLayout Measure = new();

    public GUIStyle()
    {
    }

    public GUIStyle(GUIStyle other)
    {
        FontSize = other.FontSize;
        Bold = other.Bold;
        Alignment = other.Alignment;
        Padding = new RectOffset(other.Padding.Left, other.Padding.Right, other.Padding.Top, other.Padding.Bottom);
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        TextColor = other.TextColor;
        Background = other.Background;
    }

    public int FontSize { get; set; } = 14;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public RectOffset Padding { get; set; } = new();

    public bool WordWrap { get; set; }

    public bool RichText { get; set; } = true;

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Fill drawn behind the control; fully transparent draws none.</summary>
    public Color Background { get; set; } = new(0f, 0f, 0f, 0f);

    public Font Font { get; set; } = Font.Default;

    /// <summary>The size the text needs on one line, padding included.</summary>
    public Vector2 CalcSize(string? text)
    {
        Measure.Build(text ?? string.Empty, RichText, Font.Metrics, FontSize, TextAnchor.UpperLeft, 0f, 0f, float.PositiveInfinity, 0f, false);
        return new Vector2(Measure.PreferredWidth + Padding.Horizontal, Measure.PreferredHeight + Padding.Vertical);
    }

    /// <summary>The height the text needs when wrapped to <paramref name="width"/>, padding included.</summary>
    public float CalcHeight(string? text, float width)
    {
        Measure.Build(text ?? string.Empty, RichText, Font.Metrics, FontSize, TextAnchor.UpperLeft, 0f, 0f, Math.Max(0f, width - Padding.Horizontal), 0f, WordWrap);
        return Measure.PreferredHeight + Padding.Vertical;
    }
}
