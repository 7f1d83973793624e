/*
 * Measures the message codec alone: Setup registers the board type and encodes one message, Encode
 * repeats that work, and Decode reads the stored bytes back.
 */
using BenchmarkDotNet.Attributes;
using global::Net.Messages;

namespace Quorvel.Bench.Net;

/// <summary>Encoding and decoding one 1 KB envelope of numbers (a board of 200 cells), without a transport.</summary>
[MemoryDiagnoser]
public class MessageCodecBenchmarks
{
    private BenchBoardMessage _message = null!;
    private byte[] _envelope = [];

    [GlobalSetup]
    public void Setup()
    {
        MessageHandler.RegisterMessageType<BenchBoardMessage>();
        // Cells run from 1000 (i = 0) to 8363 (i = 199), so each has four digits.
        _message = new BenchBoardMessage { sequence = 7, cells = [.. Enumerable.Range(0, 200).Select(i => 1000 + (i * 37 % 9000))] };
        _envelope = MessageHandler.SerializeWithType(_message);
    }

    [Benchmark]
    public int Encode() => MessageHandler.SerializeWithType(_message).Length;

    [Benchmark]
    public int Decode() => ((BenchBoardMessage)MessageHandler.DeserializeWithType(_envelope)!).cells.Length;
}
