/*
 * Sends one message through each Log level and compares the result with the entries captured by
 * the base class: text stays as it is, null becomes "Null", an exception gives its message and is
 * kept as an object, and Assertion leaves no entry.
 */
using System.Globalization;
using Engine.Diagnostics;
using FW.Base;
using Orrin.FW.Tests.Support;

namespace Orrin.FW.Tests.Base;

[Collection(GlobalStateCollection.Name)]
public sealed class LogTests : FrameworkState
{
    [Fact]
    public void Levels_WriteTheMessageTextAsIs_AssertionWritesNothing()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French writes 2.5 as "2,5", so the expected "2.5" shows that the current culture is
            // not used.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Log.Debug("[A] one");
            Log.Warning(2.5);
            Log.Error(null);
            Log.Assertion("never");
            Log.Exception(new InvalidOperationException("boom"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal(
            [(LogLevel.Debug, "[A] one"), (LogLevel.Warning, "2.5"), (LogLevel.Error, "Null"), (LogLevel.Exception, "boom")],
            Logs.Entries.Select(e => (e.Level, e.Message)));
        Assert.IsType<InvalidOperationException>(Logs.Entries[^1].Exception);
    }
}
