/*
 * Pins down the JSON envelope that MessageHandler writes and reads: a type name plus a data
 * object. Some tests compare exact text, some send a message through writing and reading, and
 * others feed hand-written envelopes to see which fields survive and what is logged. The type
 * registry is static and keyed by short name, so registrations outlive a test and a test that
 * replaces one has to restore it.
 */
using System.Text;
using Engine.Diagnostics;
using Net.Messages;
using Net.Tests.Support;

namespace Net.Tests.Messages;

[Collection(GlobalStateCollection.Name)]
public sealed class MessageHandlerTests
{
    /// <summary>
    /// xUnit creates the class anew for every test case, so this runs before each one and
    /// registering the same type repeatedly must be harmless.
    /// </summary>
    public MessageHandlerTests()
    {
        MessageHandler.RegisterMessageType<NumberedMessage>();
        MessageHandler.RegisterMessageType<MixedMessage>();
        MessageHandler.RegisterMessageType<CellsMessage>();
    }

    [Fact]
    public void NumberArrays_RoundTripEveryValue()
    {
        // The extreme int values and the signed fractions cover both ends of the range, zero and
        // the minus sign.
        var sent = new CellsMessage { cells = [int.MinValue, -1, 0, 7, int.MaxValue], weights = [-0.5f, 0f, 3.25f] };

        var read = Assert.IsType<CellsMessage>(MessageHandler.DeserializeWithType(MessageHandler.SerializeWithType(sent)));

        Assert.Equal([int.MinValue, -1, 0, 7, int.MaxValue], read.cells);
        Assert.Equal([-0.5f, 0f, 3.25f], read.weights);
    }

    /// <summary>
    /// One bad element rejects the whole array, so the field stays empty and does not keep the
    /// elements read before it. The value 2147483648 is int.MaxValue + 1. Reading weights
    /// afterwards shows that the reader skipped to the end of the bad array correctly.
    /// </summary>
    [Theory]
    [InlineData("[1,\"2\",3]")]
    [InlineData("[1,2.5,3]")]
    [InlineData("[1,2147483648]")]
    [InlineData("[1,null]")]
    [InlineData("[[1],2]")]
    public void IntArray_WithAnElementThatIsNotAnInt_LeavesTheFieldAsItWas(string cells)
    {
        var envelope = "{\"type\":\"CellsMessage\",\"data\":{\"cells\":" + cells + ",\"weights\":[1]}}";

        var read = Assert.IsType<CellsMessage>(MessageHandler.DeserializeWithType(Encoding.UTF8.GetBytes(envelope)));

        Assert.Empty(read.cells);
        Assert.Equal([1f], read.weights);
    }

    /// <summary>
    /// In the first row the string "NaN" is accepted as a float. In the third, the bad weights are
    /// dropped and the later of two cells members wins, giving 9. The last row has the wrong kind
    /// of value in every field, so all keep their defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"cells\":[1,2,3],\"weights\":[0.5,\"NaN\",-1]}", "1,2,3", "0.5,NaN,-1")]
    [InlineData("{\"cells\":[1,[2],3],\"weights\":[1,{\"a\":[1]},2],\"unknown\":{\"x\":[[1]]}}", "", "")]
    [InlineData("{\"weights\":[2,\"x\"],\"cells\":null,\"cells\":[9]}", "9", "")]
    [InlineData("{\"cells\":\"no\",\"weights\":[1,true],\"messageId\":[7]}", "", "")]
    public void Envelope_ReadsTheSameFields_AsWrittenOrInAnyMemberOrder(string data, string cells, string weights)
    {
        var written = Read("{\"type\":\"CellsMessage\",\"data\":" + data + "}");
        // Here data comes before type, so the reader meets the fields before it knows which class
        // they belong to. The result must be the same as in the usual order.
        var reordered = Read("{\"data\":" + data + ",\"extra\":[1],\"type\":\"CellsMessage\"}");

        foreach (var read in new[] { written, reordered })
        {
            Assert.Equal(Numbers(cells, int.Parse), read.cells);
            Assert.Equal(Numbers(weights, float.Parse), read.weights);
            Assert.Equal(0, read.messageId);
        }

        static CellsMessage Read(string envelope) =>
            Assert.IsType<CellsMessage>(MessageHandler.DeserializeWithType(Encoding.UTF8.GetBytes(envelope)));

        // An empty list needs its own case, because Split on an empty string returns one empty
        // item, which the number parsers reject.
        static T[] Numbers<T>(string list, Func<string, IFormatProvider, T> parse) =>
            list.Length == 0 ? [] : [.. list.Split(',').Select(n => parse(n, System.Globalization.CultureInfo.InvariantCulture))];
    }

    [Fact]
    public void Serialize_WritesBaseFieldsFirstWithoutWhitespace()
    {
        var message = new NumberedMessage { messageId = 7, timestamp = 1700000000000, sequence = -3, text = "hé \"q\"" };

        var text = Encoding.UTF8.GetString(MessageHandler.SerializeWithType(message));

        // The exact text fixes the order, with messageId and timestamp ahead of the subclass
        // fields, and shows that é is written as it is while quotes are escaped.
        Assert.Equal("{\"type\":\"NumberedMessage\",\"data\":{\"messageId\":7,\"timestamp\":1700000000000,\"sequence\":-3,\"text\":\"hé \\\"q\\\"\"}}", text);
    }

    [Fact]
    public void Serialize_WritesByteArraysAsNumbersAndOtherValueForms()
    {
        // The timestamp is set so that the whole text can be compared. The value 4294967295 lies
        // beyond int, the bytes come out as a number array and not as Base64, and the field left
        // null is still written.
        var message = new MixedMessage
        {
            timestamp = 1,
            ratio = 1.5f,
            flag = true,
            big = 4294967295,
            bytes = [0, 17, 255],
            words = ["a", "b"],
        };

        var text = Encoding.UTF8.GetString(MessageHandler.SerializeWithType(message));

        Assert.Equal("{\"type\":\"MixedMessage\",\"data\":{\"messageId\":0,\"timestamp\":1,\"ratio\":1.5,\"flag\":true," +
                     "\"big\":4294967295,\"bytes\":[0,17,255],\"words\":[\"a\",\"b\"],\"nothing\":null}}", text);
    }

    [Fact]
    public void RoundTrip_YieldsEqualFieldsIncludingIdAndTimestamp()
    {
        // 0.1f has no exact binary form, so an equal result shows that the written text carries
        // enough digits to restore the same float.
        var sent = new MixedMessage { messageId = 42, ratio = 0.1f, flag = true, big = 9, bytes = [1, 2], words = ["x"] };

        var read = Assert.IsType<MixedMessage>(MessageHandler.DeserializeWithType(MessageHandler.SerializeWithType(sent)));

        Assert.Equal((sent.messageId, sent.timestamp, sent.ratio, sent.flag, sent.big), (read.messageId, read.timestamp, read.ratio, read.flag, read.big));
        Assert.Equal(sent.bytes, read.bytes);
        Assert.Equal(sent.words, read.words);
        Assert.Null(read.nothing);
    }

    /// <summary>
    /// The name comes from the run-time type. The second half holds only while nothing in the test
    /// process registers DerivedNumberedMessage, since knowing its base class does not make it
    /// readable.
    /// </summary>
    [Fact]
    public void Subclass_IsWrittenUnderItsOwnNameAndDroppedWhenOnlyTheBaseIsKnown()
    {
        var bytes = MessageHandler.SerializeWithType(new DerivedNumberedMessage { sequence = 1 });
        using var log = EngineLog.Capture();

        Assert.StartsWith("{\"type\":\"DerivedNumberedMessage\"", Encoding.UTF8.GetString(bytes));
        Assert.Null(MessageHandler.DeserializeWithType(bytes));
        Assert.True(log.Contains(LogLevel.Warning, "[MessageHandler] 未知消息类型: DerivedNumberedMessage"));
    }

    /// <summary>
    /// An envelope without a usable type gives null silently, even when it is valid JSON of another
    /// shape.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"\",\"data\":{}}")]
    [InlineData("{\"data\":{}}")]
    [InlineData("[1,2]")]
    public void Read_EnvelopeWithoutType_IsNoneWithoutLog(string envelope)
    {
        using var log = EngineLog.Capture();

        Assert.Null(MessageHandler.DeserializeWithType(Encoding.UTF8.GetBytes(envelope)));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Text that cannot be parsed, or a known type whose data is missing or not an object, gives
    /// null and exactly one error entry.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"type\":\"NumberedMessage\"}")]
    [InlineData("{\"type\":\"NumberedMessage\",\"data\":[1]}")]
    public void Read_Unreadable_IsNoneWithOneErrorLog(string envelope)
    {
        using var log = EngineLog.Capture();

        Assert.Null(MessageHandler.DeserializeWithType(Encoding.UTF8.GetBytes(envelope)));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("[MessageHandler] 反序列化失败: ", entry.Message);
    }

    [Fact]
    public void Read_MismatchedData_SetsMatchingFieldsAndLeavesTheRestAtDefaults()
    {
        // The string "five" does not fit the int field, so sequence stays 0, and the unknown array
        // is skipped. The messageId that follows is still read as 3.
        const string envelope = "{\"type\":\"NumberedMessage\",\"data\":{\"sequence\":\"five\",\"text\":\"ok\",\"unknown\":[1],\"messageId\":3}}";

        var read = Assert.IsType<NumberedMessage>(MessageHandler.DeserializeWithType(Encoding.UTF8.GetBytes(envelope)));

        Assert.Equal((0, "ok", 3), (read.sequence, read.text, read.messageId));
    }

    [Fact]
    public void Registry_LaterRegistrationOfSameShortNameWinsForReading()
    {
        // Both classes have the short name NumberedMessage and therefore share one registry entry,
        // while GetTypeName still gives that name for the replaced type. Without the finally
        // block, later tests would read envelopes into the wrong class.
        MessageHandler.RegisterMessageType<Other.NumberedMessage>();
        try
        {
            Assert.Equal(typeof(Other.NumberedMessage), MessageHandler.GetMessageType("NumberedMessage"));
            Assert.Equal("NumberedMessage", MessageHandler.GetTypeName(typeof(Support.NumberedMessage)));
        }
        finally
        {
            MessageHandler.RegisterMessageType<Support.NumberedMessage>();
        }
    }
}
