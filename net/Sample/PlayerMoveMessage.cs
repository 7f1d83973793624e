/*
 * Carries a position and a rotation, zero unless set.
 */
using Net.Messages;

namespace Net.Sample;

[Serializable]
public sealed class PlayerMoveMessage : MessageBase
{
    public float x;
    public float y;
    public float rotation;
}
