/*
 * Carries the login verdict, a refusal unless success is set.
 */
using Net.Messages;

namespace Net.Sample;

[Serializable]
public sealed class LoginResponse : MessageBase
{
    public bool success;
    public string message = string.Empty;
}
