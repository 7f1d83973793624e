namespace Engine.Typography;

/// <summary>A font as text components name it: a family name and the metrics that lay it out.</summary>
public sealed class Font(string name, IFontMetrics metrics)
{
    private static Font? _default;

    public string Name { get; } = name;

    /// <summary>The metrics; the desktop back end replaces the stand-in with the real font's.</summary>
    public IFontMetrics Metrics { get; set; } = metrics;

    /// <summary>The font used by text components that name none.</summary>
    public static Font Default
    {
        get => _default ??= new Font("Default", new FixedAdvanceFont());
        set => _default = value ?? throw new ArgumentNullException(nameof(value));
    }
}
