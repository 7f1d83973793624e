namespace Quorvel.App.Tests.Support;

/// <summary>A theory about file permissions; skipped where the tests run as root and cannot drop it (no setpriv).</summary>
public sealed class PermissionTheoryAttribute : TheoryAttribute
{
    public PermissionTheoryAttribute()
    {
        if (!SaveProbeProcess.CanRunUnprivileged)
        {
            Skip = "running as root without setpriv: permissions cannot be exercised";
        }
    }
}
