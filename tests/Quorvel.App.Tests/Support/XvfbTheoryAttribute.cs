namespace Quorvel.App.Tests.Support;

/// <summary>A theory that needs a virtual X display; reported as skipped where xvfb-run is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (AppProcess.XvfbRunPath is null)
        {
            Skip = XvfbFactAttribute.SkipReason;
        }
    }
}
