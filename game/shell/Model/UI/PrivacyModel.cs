/*
 * Gives the privacy screen a typed model without data of its own.
 */
using FW.UI;

namespace Quorvel.Shell.Model.UI;

public sealed class PrivacyModel : UIModelBase
{
    public static PrivacyModel Create() => new();
}
