using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Desktop.Diagnostics;

/// <summary>
/// Writes one CSV row per frame: the frame number, milliseconds since the process started, the screen label, the
/// CPU time of update and draw submission, the whole loop (events, frame, presentation and pacing), the bytes the
/// frame thread allocated during the frame, the garbage collections of each generation so far, the draw commands
/// executed, the time the garbage collector paused the process, and the time and methods the JIT compiled on the frame
/// thread since the previous row (work the ahead-of-time images or the compile profile did not cover). Rows are
/// formatted into a reused buffer, so the report allocates nothing per frame. Frame thread only.
/// </summary>
public sealed class FrameReport : IDisposable
{
    /// <summary>The header row.</summary>
    public const string Header = "frame,ms_since_start,screen,update_draw_ms,loop_ms,allocated_bytes,gc0,gc1,gc2,draw_commands,gc_pause_ms,jit_ms,jit_methods";

    /// <summary>Stopwatch ticks of the process start, taken from the process's start time once.</summary>
    private static readonly long ProcessStart = Stopwatch.GetTimestamp()
        - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);

    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[512];
    private TimeSpan _gcPause = GC.GetTotalPauseDuration();
    private TimeSpan _jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    private long _jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

    public FrameReport(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
        _writer.WriteLine(Header);
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStartMs() => (Stopwatch.GetTimestamp() - ProcessStart) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Writes one frame's row; commas and line breaks in <paramref name="screen"/> are written as blanks.</summary>
    public void Write(int frame, string screen, double updateDrawMs, double loopMs, long allocatedBytes, int drawCommands)
    {
        var line = _line.AsSpan();
        var n = 0;
        Append(line, ref n, frame);
        Append(line, ref n, SinceStartMs());
        AppendText(line, ref n, screen);
        Append(line, ref n, updateDrawMs);
        Append(line, ref n, loopMs);
        Append(line, ref n, allocatedBytes);
        Append(line, ref n, GC.CollectionCount(0));
        Append(line, ref n, GC.CollectionCount(1));
        Append(line, ref n, GC.CollectionCount(2));
        Append(line, ref n, drawCommands);
        var gcPause = GC.GetTotalPauseDuration();
        Append(line, ref n, (gcPause - _gcPause).TotalMilliseconds);
        _gcPause = gcPause;
        var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Append(line, ref n, (jitTime - _jitTime).TotalMilliseconds);
        Append(line, ref n, jitMethods - _jitMethods);
        (_jitTime, _jitMethods) = (jitTime, jitMethods);
        _writer.Write(line[..(n - 1)]);
        _writer.WriteLine();
    }

    public void Dispose() => _writer.Dispose();

    private static void Append(Span<char> line, ref int n, long value)
    {
        value.TryFormat(line[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
        line[n++] = ',';
    }

    private static void Append(Span<char> line, ref int n, double value)
    {
        value.TryFormat(line[n..], out var written, "0.###", CultureInfo.InvariantCulture);
        n += written;
        line[n++] = ',';
    }

    private static void AppendText(Span<char> line, ref int n, string text)
    {
        var length = Math.Min(text.Length, line.Length - n - 160);
        for (var i = 0; i < length; i++)
        {
            var c = text[i];
            line[n++] = c is ',' or '\n' or '\r' ? ' ' : c;
        }

        line[n++] = ',';
    }
}
