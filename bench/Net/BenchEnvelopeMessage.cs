/*
 * Text message whose payload length sets the size of its envelope.
 */
using Net.Messages;

namespace Quorvel.Bench.Net;

[Serializable]
public sealed class BenchEnvelopeMessage : MessageBase
{
    public int sequence;
    public string payload = string.Empty;
}
