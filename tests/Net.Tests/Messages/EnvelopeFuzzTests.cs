/*
 * Feeds the envelope reader a long run of broken and nearly valid input and compares each answer
 * with a second, independent opinion. Two serialized messages serve as seeds; Mutate damages them,
 * RandomBytes supplies pure noise, and IsEnvelopeOfKnownType decides whether a message or null is
 * due. An exception from the reader fails the test by itself.
 */
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Net.Messages;
using Net.Tests.Support;

namespace Net.Tests.Messages;

[Collection(GlobalStateCollection.Name)]
public sealed class EnvelopeFuzzTests
{
    [Fact]
    public void Reader_HundredThousandRandomAndMutatedInputs_NeverThrowsAndRejectsInvalidOnes()
    {
        MessageHandler.RegisterMessageType<NumberedMessage>();
        MessageHandler.RegisterMessageType<MixedMessage>();
        var seeds = new[]
        {
            MessageHandler.SerializeWithType(new NumberedMessage { sequence = 5, text = "種子" }),
            MessageHandler.SerializeWithType(new MixedMessage { ratio = 2.5f, bytes = [1, 2, 3], words = ["w"] }),
        };
        // The fixed seed makes every run produce the same inputs on a given runtime, so a failure
        // can be repeated.
        var random = new Random(1234);
        var console = EngineLog.ConsoleEnabled;
        // Rejected inputs can log, and with this many of them the console would be flooded. The
        // switch is static, so the finally block must put the old value back for later tests.
        EngineLog.ConsoleEnabled = false;
        try
        {
            for (var i = 0; i < 100_000; i++)
            {
                // One input in four is noise; the other three stay close to valid JSON, where they
                // get past the first byte and exercise deeper parts of the reader.
                var input = i % 4 == 0 ? RandomBytes(random) : Mutate(seeds[random.Next(seeds.Length)], random);

                var result = MessageHandler.DeserializeWithType(input);

                if (IsEnvelopeOfKnownType(input))
                {
                    Assert.True(result is not null, Encoding.UTF8.GetString(input));
                }
                else
                {
                    Assert.Null(result);
                }
            }
        }
        finally
        {
            EngineLog.ConsoleEnabled = console;
        }
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 64)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        var edits = random.Next(1, 5);
        // One to four edits are drawn, but the loop ends early once the bytes are used up, because
        // random.Next(0) would give an index into an empty list.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.RemoveAt(at);
                    break;
                case 2:
                    // The string holds 11 characters that matter to JSON syntax, and the bound
                    // must match its length if characters are added.
                    bytes.Insert(at, (byte)"{}[]\":,0-e\\"[random.Next(11)]);
                    break;
                default:
                    // Cuts off everything from the chosen position on; position 0 leaves an empty
                    // input.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// Throws on invalid UTF-8 instead of putting in replacement characters, so badly encoded input
    /// counts as invalid even where the JSON structure around it is intact.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    // Independent check: a JSON object whose "type" is a registered name and whose "data" is an object.
    private static bool IsEnvelopeOfKnownType(byte[] input)
    {
        try
        {
            _ = StrictUtf8.GetString(input);
            using var document = JsonDocument.Parse(input);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object &&
                   root.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String &&
                   type.GetString() is "NumberedMessage" or "MixedMessage" &&
                   root.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }
}
