namespace Quorvel.Content.Tests.Support;

/// <summary>A fact that opens a window; reported as skipped only where no X display can be had (see <see cref="VirtualDisplay"/>).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!VirtualDisplay.Available)
        {
            Skip = VirtualDisplay.SkipReason;
        }
    }
}
