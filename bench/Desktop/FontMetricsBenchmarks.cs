using BenchmarkDotNet.Attributes;
using Engine.Desktop.Fonts;
using Engine.Typography;

namespace Quorvel.Bench.Desktop;

/// <summary>
/// The desktop font stack as the text layout uses it: laying out a mixed Chinese and Latin rich-text
/// paragraph with the real system fonts' metrics, and loading the fonts at start-up.
/// </summary>
[MemoryDiagnoser]
public class FontMetricsBenchmarks
{
    private const string Paragraph =
        "<color=#FFD166>Quorvel</color> 果冻方块：拖动方块放到棋盘上，填满一行或一列即可消除得分。" +
        "Drag pieces onto the board; full rows and columns clear and score, with <b>combos</b> and <u>revives</u>.";

    private readonly TextLayout _layout = new();
    private IReadOnlyList<string> _paths = [];
    private StackFontMetrics _metrics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _paths = new FontLocator().Locate(null);
        _metrics = new StackFontMetrics(FontStack.Load(_paths));
    }

    [Benchmark]
    public int LayOutParagraph()
    {
        _layout.Build(Paragraph, true, _metrics, 44f, TextAnchor.UpperLeft, 0f, 0f, 960f, 600f, wrap: true);
        return _layout.LineCount;
    }

    [Benchmark]
    public int LoadFontStack() => FontStack.Load(_paths).Faces.Count;
}
