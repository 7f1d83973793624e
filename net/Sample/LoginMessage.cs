/*
 * Carries a user name and password as text, both initially empty.
 */
using Net.Messages;

namespace Net.Sample;

[Serializable]
public sealed class LoginMessage : MessageBase
{
    public string username = string.Empty;
    public string password = string.Empty;
}
