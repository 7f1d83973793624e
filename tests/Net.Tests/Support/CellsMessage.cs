/*
 * Gives tests a message whose payload is arrays, both starting empty.
 */
using Net.Messages;

namespace Net.Tests.Support;

[Serializable]
public sealed class CellsMessage : MessageBase
{
    public int[] cells = [];
    public float[] weights = [];
}
