/*
 * Checks that Utils.Text.Format returns independent strings whatever is formatted before, during
 * or after a call. It covers long results, nested calls on one thread, parallel calls, culture and
 * the messages for null input.
 */
using System.Globalization;
using FW.Base;

namespace Orrin.FW.Tests.Base;

public sealed class UtilsTextTests
{
    [Fact]
    public void Format_ReturnsFreshStrings_BufferReuseLeavesEarlierResults()
    {
        // The results are compared only after all three calls, so a later call that overwrote an
        // earlier string would be noticed.
        var first = Utils.Text.Format("{0}.{1}", "FW.Base", "EventManager");
        var second = Utils.Text.Format("{0}", new string('x', 3000));
        var third = Utils.Text.Format("{0}-{1}", 1, 2);

        Assert.Equal("FW.Base.EventManager", first);
        Assert.Equal(3000, second.Length);
        Assert.Equal("1-2", third);
    }

    [Fact]
    public void Format_UsesInvariantCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would give "1,5 1.234,5", so the expected text can only come from
            // the invariant culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5 1,234.5", Utils.Text.Format("{0} {1:N1}", 1.5, 1234.5));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Format_ArgumentThatFormatsAgain_DoesNotCorruptTheResult()
    {
        // Reentrant.ToString calls Format while the outer call is still building its text. The
        // follow-up call then checks that the nesting left nothing behind.
        var result = Utils.Text.Format("[{0}] and [{1}]", new Reentrant("inner"), "tail");

        Assert.Equal("[<inner 42>] and [tail]", result);
        Assert.Equal("after 1", Utils.Text.Format("after {0}", 1));
    }

    [Fact]
    public void Format_EachThreadHasItsOwnBuffer()
    {
        var results = new string[8];
        Parallel.For(0, results.Length, i =>
        {
            for (var n = 0; n < 200; n++)
            {
                results[i] = Utils.Text.Format("{0}:{1}", i, n);
            }
        });

        // Each slot keeps its last round, n = 199, so slot 3 must read "3:199".
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"{i}:199"), results);
    }

    [Fact]
    public void Format_Misuse_FailsWithItsMessage()
    {
        // Both arguments are null, and the message shows that the format is checked first.
        Assert.Equal("Utils format string is invalid.", Assert.Throws<FrameworkException>(() => Utils.Text.Format(null!, null!)).Message);
        Assert.Equal("Utils format args is invalid.", Assert.Throws<FrameworkException>(() => Utils.Text.Format("{0}", null!)).Message);
    }

    private sealed class Reentrant(string text)
    {
        public override string ToString() => Utils.Text.Format("<{0} {1}>", text, 42);
    }
}
