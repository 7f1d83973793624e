using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;

namespace Orrin.Input.Runtime;

/// <summary>
/// Records the manager's virtual input frame by frame against the game clock, replays it one frame per call,
/// and saves or loads it as a line-based text file. Numbers are written and read in the invariant culture,
/// so a file reads back the same on every machine. Save and load never throw: failures are logged.
/// </summary>
public sealed partial class InputRecorder
{
    private readonly List<InputFrame> _recordedFrames = [];
    private bool _isRecording;
    private bool _isReplaying;
    private int _replayIndex;
    private double _recordStartTime;
    private double _replayStartTime;

    public bool IsRecording => _isRecording;

    public bool IsReplaying => _isReplaying;

    public int RecordedFrameCount => _recordedFrames.Count;

    /// <summary>The frames in recording order.</summary>
    public IReadOnlyList<InputFrame> RecordedFrames => _recordedFrames;

    /// <summary>Index of the next frame to replay.</summary>
    public int ReplayIndex => _replayIndex;

    /// <summary>Seconds of game time the recorder reads; settable for tools that run outside a frame loop.</summary>
    public Func<double> Clock { get; set; } = static () => Time.GameTimeAsDouble;

    public void StartRecording()
    {
        if (_isRecording)
        {
            return;
        }

        _isRecording = true;
        _recordedFrames.Clear();
        _recordStartTime = Clock();
    }

    public void StopRecording() => _isRecording = false;

    /// <summary>Appends a frame with a copy of <paramref name="buttonStates"/> while recording.</summary>
    public void RecordFrame(Vector2 moveAxis, Vector2 lookAxis, IReadOnlyDictionary<string, bool> buttonStates)
    {
        if (!_isRecording)
        {
            return;
        }

        _recordedFrames.Add(new InputFrame((float)(Clock() - _recordStartTime), moveAxis, lookAxis, CopyStates(buttonStates)));
    }

    public void StartReplay()
    {
        if (_isReplaying || _recordedFrames.Count == 0)
        {
            return;
        }

        _isReplaying = true;
        _replayIndex = 0;
        _replayStartTime = Clock();
    }

    public void StopReplay()
    {
        _isReplaying = false;
        _replayIndex = 0;
    }

    /// <summary>The frame due now (at most one per call), or null; the call after the last frame ends the replay.</summary>
    public InputFrame? GetReplayFrame()
    {
        if (!_isReplaying || _recordedFrames.Count == 0)
        {
            return null;
        }

        if (_replayIndex < _recordedFrames.Count)
        {
            var frame = _recordedFrames[_replayIndex];
            if ((float)(Clock() - _replayStartTime) >= frame.Time)
            {
                _replayIndex++;
                return frame;
            }

            return null;
        }

        _isReplaying = false;
        _replayIndex = 0;
        return null;
    }

    public void Clear()
    {
        _recordedFrames.Clear();
        _isRecording = false;
        _isReplaying = false;
        _replayIndex = 0;
    }

    public void SaveToFile(string filePath)
    {
        try
        {
            var text = new StringBuilder();
            var nl = Environment.NewLine;
            text.Append(_recordedFrames.Count.ToString(CultureInfo.InvariantCulture)).Append(nl);
            foreach (var frame in _recordedFrames)
            {
                text.Append(string.Join('|', Format(frame.Time), Format(frame.MoveAxis.X), Format(frame.MoveAxis.Y), Format(frame.LookAxis.X), Format(frame.LookAxis.Y))).Append(nl);
                text.Append(frame.ButtonStates.Count.ToString(CultureInfo.InvariantCulture)).Append(nl);
                foreach (var pair in frame.ButtonStates)
                {
                    text.Append(pair.Key).Append('|').Append(pair.Value ? "True" : "False").Append(nl);
                }
            }

            // Written through a temporary file and a rename, so a failed save never leaves half a recording;
            // a missing folder is a failure, as for a plain write.
            var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                throw new DirectoryNotFoundException($"Could not find a part of the path '{filePath}'.");
            }

            AtomicFile.WriteAllText(filePath, text.ToString());
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[InputRecorder] 保存录制到: {0}, 共 {1} 帧", filePath, _recordedFrames.Count));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error("[InputRecorder] 保存失败: " + e.Message);
        }
    }

    /// <summary>
    /// Replaces the frames by the file's. A missing file fails before anything is cleared; a malformed or short
    /// file fails after the frames before the fault were loaded (they stay).
    /// </summary>
    public bool LoadFromFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            EngineLog.Error("[InputRecorder] 文件不存在: " + filePath);
            return false;
        }

        _recordedFrames.Clear();
        try
        {
            using (var reader = Engine.Platform.RegularFile.OpenText(filePath))
            {
                var count = ParseInt(ReadLine(reader));
                for (var i = 0; i < count; i++)
                {
                    _recordedFrames.Add(ReadFrame(reader));
                }
            }

            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[InputRecorder] 加载录制从: {0}, 共 {1} 帧", filePath, _recordedFrames.Count));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            EngineLog.Error("[InputRecorder] 加载失败: " + e.Message);
            return false;
        }
    }

    private static Dictionary<string, bool> CopyStates(IReadOnlyDictionary<string, bool> states)
    {
        var copy = new Dictionary<string, bool>(states.Count, StringComparer.Ordinal);
        foreach (var pair in states)
        {
            copy[pair.Key] = pair.Value;
        }

        return copy;
    }
}
