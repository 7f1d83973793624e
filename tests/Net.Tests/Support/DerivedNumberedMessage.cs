/*
 * Adds a flag to NumberedMessage, giving tests a message with inherited fields.
 */
namespace Net.Tests.Support;

[Serializable]
public sealed class DerivedNumberedMessage : NumberedMessage
{
    public bool extra;
}
