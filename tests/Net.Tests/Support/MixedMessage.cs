/*
 * Gives tests a message mixing scalars, arrays and a string that stays null.
 */
using Net.Messages;

namespace Net.Tests.Support;

[Serializable]
public sealed class MixedMessage : MessageBase
{
    public float ratio;
    public bool flag;
    public uint big;
    public byte[] bytes = [];
    public string[] words = [];
    public string? nothing;
}
