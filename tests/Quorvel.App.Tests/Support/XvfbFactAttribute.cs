namespace Quorvel.App.Tests.Support;

/// <summary>A fact that needs a virtual X display; reported as skipped where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    internal const string SkipReason = "xvfb-run is not installed (Debian: apt-get install xvfb xauth)";

    public XvfbFactAttribute()
    {
        if (AppProcess.XvfbRunPath is null)
        {
            Skip = SkipReason;
        }
    }
}
