/*
 * Turns a message object into compact UTF-8 JSON by walking its public fields. Write returns a
 * private copy of the bytes, while WriteShared frames the body with envelope parts and returns a
 * view of the buffer itself. Both use one buffer and one writer per thread, so no lock is needed,
 * but each call overwrites the bytes of the one before. WriteObject and WriteValue call each other
 * to descend through nested objects and lists.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Net.Messages;

/// <summary>Writes and reads message bodies field by field, in wire order, with no whitespace.</summary>
internal static class MessageJson
{
    /// <summary>
    /// Depth 32 is still written and 33 throws, so objects that refer to each other in a cycle end
    /// in an exception instead of a stack overflow.
    /// </summary>
    private const int MaxDepth = 32;

    // Non-ASCII text goes out as UTF-8 rather than \u escapes; the output is never embedded in HTML.
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>
    /// With validation skipped, the writer does not report a missing value or an unbalanced
    /// bracket; the methods below must pair them.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = Encoder, SkipValidation = true };

    /// <summary>
    /// Created on first use in each thread, because an initializer on a thread-static field would
    /// run for one thread only.
    /// </summary>
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? _writer;

    /// <summary>Runs <paramref name="write"/> on a reused writer and returns the bytes written.</summary>
    public static byte[] Write<TState>(TState state, Action<Utf8JsonWriter, TState> write)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        // Points the writer at the emptied buffer and drops anything left by an earlier write that
        // threw. The callback must not start another write on this thread, as that would reset the
        // buffer under it.
        writer.Reset(buffer);
        write(writer, state);
        writer.Flush();
        // Copied out, so the result outlives the next write.
        var bytes = buffer.WrittenSpan.ToArray();
        // Above 1,048,576 bytes the buffer is given up, so one huge message does not hold memory
        // for the thread's lifetime. The writer goes too, since it refers to the buffer.
        if (buffer.Capacity > 1 << 20)
        {
            _buffer = null;
            _writer = null;
        }

        return bytes;
    }

    /// <summary>
    /// Writes <paramref name="prefix"/>, the body of <paramref name="message"/> and <paramref name="suffix"/> into
    /// this thread's reused buffer. The bytes stay valid until this thread writes again.
    /// </summary>
    public static ArraySegment<byte> WriteShared(ReadOnlySpan<byte> prefix, ReadOnlySpan<byte> name, ReadOnlySpan<byte> middle,
        object message, byte suffix)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        // These bytes go straight to the buffer, and the writer then appends after them. For an
        // envelope the order gives {"type":" then the name, then ","data": and the body.
        buffer.Write(prefix);
        buffer.Write(name);
        buffer.Write(middle);
        var writer = _writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        writer.Reset(buffer);
        WriteObject(writer, message);
        // Must come before the suffix: until the flush, the buffer does not count the writer's
        // pending bytes, and the suffix would land among them.
        writer.Flush();
        buffer.GetSpan(1)[0] = suffix;
        buffer.Advance(1);
        // Taken after the last byte is written, because growing the buffer moves it to another
        // array.
        if (!System.Runtime.InteropServices.MemoryMarshal.TryGetArray(buffer.WrittenMemory, out var segment))
        {
            throw new InvalidOperationException("buffer without an array");
        }

        if (buffer.Capacity > 1 << 20)
        {
            // A huge message once: the next write starts from a fresh buffer, this one leaves with the caller.
            _buffer = null;
            _writer = null;
        }

        return segment;
    }

    public static void WriteObject(Utf8JsonWriter writer, object value, int depth = 0)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException("message nesting too deep");
        }

        // Uses the run-time type, so a field declared as a base type is written with the derived
        // type's fields as well.
        var shape = MessageFields.For(value.GetType());
        writer.WriteStartObject();
        for (var i = 0; i < shape.Fields.Length; i++)
        {
            writer.WritePropertyName(shape.Names[i]);
            // Depth is passed on unchanged; WriteValue adds one when it descends. An object held
            // directly by the message is at depth 1, and one inside a list field is at depth 2, as
            // the list adds its own level.
            WriteValue(writer, shape.Fields[i].GetValue(value), depth);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        // Order matters: finite numbers and the typed arrays must be tried before the general
        // cases that would also take them.
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case uint number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case ulong number:
                writer.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            // Only NaN and the infinities get here. JSON has no number for them, so they become
            // strings such as "NaN".
            case float or double:
                writer.WriteStringValue(Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            // A boxed enum does not match the integer cases above, so it is caught here and
            // written as its number, not its name.
            case Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case byte or sbyte or short or ushort:
                writer.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));
                break;
            case char character:
                writer.WriteStringValue(character.ToString());
                break;
            // Written as a plain array of numbers, not Base64: the bytes 1 and 255 give [1,255].
            case byte[] bytes:
                writer.WriteStartArray();
                foreach (var item in bytes)
                {
                    writer.WriteNumberValue(item);
                }

                writer.WriteEndArray();
                break;
            case int[] ints:
                writer.WriteStartArray();
                foreach (var item in ints)
                {
                    writer.WriteNumberValue(item);
                }

                writer.WriteEndArray();
                break;
            // One non-finite element sends the whole array to the list case, where 1 and NaN give
            // [1,"NaN"]. An empty array passes the test and gives [].
            case float[] floats when Array.TrueForAll(floats, float.IsFinite):
                writer.WriteStartArray();
                foreach (var item in floats)
                {
                    writer.WriteNumberValue(item);
                }

                writer.WriteEndArray();
                break;
            // Takes other arrays and lists, element by element, so a null element becomes null and
            // mixed run-time types are allowed.
            case IList list:
                writer.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(writer, item, depth + 1);
                }

                writer.WriteEndArray();
                break;
            // Anything else is written by its public fields; a type that has none comes out as {}.
            default:
                WriteObject(writer, value, depth + 1);
                break;
        }
    }
}
