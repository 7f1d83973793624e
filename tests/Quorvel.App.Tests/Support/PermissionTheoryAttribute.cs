namespace Quorvel.App.Tests.Support;

/// <summary>A theory about file permissions; skipped where the tests run as root and cannot drop it (no setpriv, or a build folder closed to other users).</summary>
public sealed class PermissionTheoryAttribute : TheoryAttribute
{
    public PermissionTheoryAttribute()
    {
        if (!SaveProbeProcess.CanRunUnprivileged)
        {
            Skip = "running as root without setpriv or with a private build folder: permissions cannot be exercised";
        }
    }
}
