using System.Globalization;

namespace HotUpdate.Runtime;

/// <summary>One release channel of the forced-update table.</summary>
public sealed class ForceUpdateInfoSingle
{
    public int Channel { get; set; }

    public string NewVersion { get; set; } = string.Empty;

    public string LowerVersion { get; set; } = string.Empty;

    public string DownloadUrl { get; set; } = string.Empty;

    public bool IsVerifying { get; set; }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Channel:{0} ", Channel)
        + "LowerVersion:" + LowerVersion
        + " DownloadUrl:" + DownloadUrl + " "
        + string.Format(CultureInfo.InvariantCulture, "IsVerifying:{0} ", IsVerifying ? "True" : "False")
        + "NewVersion:" + NewVersion + " ";
}
