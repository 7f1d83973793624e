/*
 * Gives tests a message traced by its sequence and sized by its text.
 */
using Net.Messages;

namespace Net.Tests.Support;

[Serializable]
public class NumberedMessage : MessageBase
{
    public int sequence;
    public string text = string.Empty;
}
