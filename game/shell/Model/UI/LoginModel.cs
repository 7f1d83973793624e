/*
 * Gives the login screen a typed model without data of its own.
 */
using FW.UI;

namespace Quorvel.Shell.Model.UI;

public sealed class LoginModel : UIModelBase
{
    public static LoginModel Create() => new();
}
