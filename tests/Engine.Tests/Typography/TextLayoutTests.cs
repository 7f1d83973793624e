/*
 * Checks how marked-up text becomes positioned glyphs, lines and link areas. Layout builds with a
 * font of fixed advances, so expected positions can be worked out by adding up advances, with x
 * running right and y running up from the rectangle's lower-left corner. Chars turns the glyphs
 * back into text to show which tags were taken in and which were left visible.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Typography;

namespace Engine.Tests.Typography;

public sealed class TextLayoutTests
{
    // Size 20 with the default fixed font: every latin glyph advances 10, ascent 16, descent 4.
    private static readonly FixedAdvanceFont Font = new();

    private static TextLayout Layout(string text, bool rich = true, float width = 1000f, TextAnchor anchor = TextAnchor.LowerLeft, bool wrap = false)
    {
        var layout = new TextLayout();
        layout.Build(text, rich, Font, 20f, anchor, 0f, 0f, width, 100f, wrap);
        return layout;
    }

    [Theory]
    [InlineData(5f, "user")]
    [InlineData(15f, "user")]
    [InlineData(45f, null)] // the plain " and " between the links
    [InlineData(75f, "privacy")]
    [InlineData(95f, null)] // past the last glyph
    public void LinkIsHitAtItsGlyphsAndMissedBetweenLinks(float x, string? expected)
    {
        // A and B span x 0 to 20, the five plain characters 20 to 70, and C and D 70 to 90.
        var layout = Layout("<link=\"user\"><color=#1E88E5><u>AB</u></color></link> and <link=\"privacy\">CD</link>");

        var index = layout.FindLinkAt(new Vector2(x, 8f));

        Assert.Equal(expected, index < 0 ? null : layout.Links[index].Id);
    }

    [Fact]
    public void LinkIsMissedAboveItsLine()
    {
        var layout = Layout("<link=user>AB</link>");

        // The single line sits at the bottom, from y 0 to 20, so 19 is inside and 21 just above.
        Assert.Equal(0, layout.FindLinkAt(new Vector2(5f, 19f)));
        Assert.Equal(-1, layout.FindLinkAt(new Vector2(5f, 21f)));
    }

    [Fact]
    public void TagsSetStyleAndAreNotShown()
    {
        var layout = Layout("a<b>b</b><color=#FF000080>c</color><size=40>d</size><u>e</u><size=50%>f</size>");
        var g = layout.Glyphs;

        Assert.Equal("abcdef", Chars(layout));
        Assert.True(g[1].Bold);
        Assert.False(g[2].Bold);
        Assert.Equal(new Color32(255, 0, 0, 128), g[2].Color);
        Assert.True(g[2].HasColor);
        Assert.False(g[3].HasColor);
        Assert.Equal(40f, g[3].Size);
        Assert.True(g[4].Underline);
        // The percentage is of the base size, 50% of 20, and not of the 40 set by the closed tag
        // before it.
        Assert.Equal(10f, g[5].Size);
        Assert.Equal(10f + 10f + 10f + 20f + 10f, g[5].X);
    }

    [Theory]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("a<color=nope>b", "a<color=nope>b")]
    [InlineData("1 < 2", "1 < 2")]
    public void UnknownOrMalformedTagsStayAsText(string text, string shown)
    {
        Assert.Equal(shown, Chars(Layout(text)));
    }

    [Fact]
    public void WithoutRichTextTagsAreShown()
    {
        Assert.Equal("<b>x</b>", Chars(Layout("<b>x</b>", rich: false)));
    }

    [Fact]
    public void WrapsAtSpacesAndBetweenWideGlyphs()
    {
        var words = Layout("aaa bbb", width: 45f, wrap: true);
        Assert.Equal(2, words.LineCount);
        // The space at index 3 stays in the glyph list, so index 4 is the first b, which starts
        // the second line at x 0.
        Assert.Equal(0f, words.Glyphs[4].X);
        Assert.Equal(1, words.Glyphs[4].Line);

        var cjk = Layout("用户协议", width: 50f, wrap: true);
        Assert.Equal(2, cjk.LineCount);
        Assert.Equal(1, cjk.Glyphs[2].Line);

        var newline = Layout("a\nb");
        Assert.Equal(2, newline.LineCount);
        // The line break also keeps a glyph, at index 1, so b is index 2, one line height of 20
        // lower.
        Assert.Equal(-20f, newline.Glyphs[2].Baseline - newline.Glyphs[0].Baseline);
    }

    /// <summary>
    /// UpperLeft puts the baseline at 100 - 16 = 84; MiddleCenter starts at (100 - 20) / 2 = 40 on
    /// both axes and adds the descent of 4 for the baseline.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 84f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 44f)]
    [InlineData(TextAnchor.LowerRight, 80f, 4f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor anchor, float firstX, float baseline)
    {
        // Two glyphs (20 wide, one line 20 high) in a 100 x 100 rectangle.
        var layout = new TextLayout();
        layout.Build("ab", false, Font, 20f, anchor, 0f, 0f, 100f, 100f, wrap: false);

        Assert.Equal(firstX, layout.Glyphs[0].X, 3);
        Assert.Equal(baseline, layout.Glyphs[0].Baseline, 3);
        Assert.Equal(20f, layout.PreferredWidth);
    }

    private static string Chars(TextLayout layout)
    {
        var builder = new System.Text.StringBuilder();
        foreach (var g in layout.Glyphs)
        {
            builder.Append(char.ConvertFromUtf32(g.CodePoint));
        }

        return builder.ToString();
    }
}
