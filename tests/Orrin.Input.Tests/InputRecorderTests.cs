/*
 * Checks recording, replaying, saving and loading of input frames, first on a bare InputRecorder
 * and finally through the manager. Bare recorders read their time from the _now field, so a test
 * moves time by adding to it, and frame times count from the start of recording. File tests write
 * into a temporary folder and check the log as well as the result, because load and save failures
 * are logged instead of thrown. The manager test runs on real frames from Step.
 */
using System.Globalization;
using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Orrin.Input.Runtime;
using Orrin.Input.Tests.Support;

namespace Orrin.Input.Tests;

public sealed class InputRecorderTests : InputTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so folder and clock are not
    /// shared between cases.
    /// </summary>
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Starting away from zero shows that stored times are relative: a frame at 3.5 is saved as
    /// 0.5.
    /// </summary>
    private double _now = 3.0;

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void SaveAndLoad_UnderCommaDecimalCulture_RoundTripsWithInvariantText()
    {
        var path = _folder.File("rec.txt");
        var previous = CultureInfo.CurrentCulture;
        // German formatting would write 0,5. The culture is put back in the finally block so that
        // code running afterwards does not inherit it.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var recorder = NewRecorder();
            recorder.StartRecording();
            _now += 0.5f;
            recorder.RecordFrame(new Vector2(1, 0), Vector2.Zero, States(("Jump", true), ("Attack", false), ("Dash", false), ("Interact", false), ("Pause", false)));
            _now += 0.25f;
            // The value -1e-7 is written with an exponent, and this frame has one button where the
            // first has five. Both must survive the file.
            recorder.RecordFrame(new Vector2(-0.125f, 0.7071f), new Vector2(2.5f, -1e-7f), States(("Dash", true)));
            recorder.SaveToFile(path);

            var lines = File.ReadAllLines(path);
            // The text is a frame count, then per frame a line of time, move and look values, a
            // button count, and one line per button. The first frame ends after 1 + 1 + 1 + 5 = 8
            // lines.
            Assert.Equal(["2", "0.5|1|0|0|0", "5", "Jump|True", "Attack|False", "Dash|False", "Interact|False", "Pause|False"], lines[..8]);

            var loaded = NewRecorder();
            Assert.True(loaded.LoadFromFile(path));
            Assert.Equal(2, loaded.RecordedFrameCount);
            for (var i = 0; i < 2; i++)
            {
                var (a, b) = (recorder.RecordedFrames[i], loaded.RecordedFrames[i]);
                // Equality is exact, so the text must carry enough digits to restore the same
                // floats.
                Assert.Equal((a.Time, a.MoveAxis, a.LookAxis), (b.Time, b.MoveAxis, b.LookAxis));
                Assert.Equal(a.ButtonStates, b.ButtonStates);
            }

            Assert.True(Log.Contains(LogLevel.Debug, "[InputRecorder] 加载录制从: " + path + ", 共 2 帧"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>File text with '/' for line breaks; expected result, frames kept and a log fragment.</summary>
    [Theory]
    [InlineData("0", true, 0, "共 0 帧")]
    [InlineData("1/0.5|1|0|0|0/1/Jump|true", true, 1, "共 1 帧")]
    [InlineData("1/0.5|1|0|0|0|extra/1/Jump| FALSE ", true, 1, "共 1 帧")]
    [InlineData("3/0|0|0|0|0/0/0.1|0|0|0|0/0", false, 2, "加载失败")]
    [InlineData("1/0.5|1|0/0", false, 0, "加载失败")]
    [InlineData("1/0,5|1|0|0|0/0", false, 0, "加载失败")]
    [InlineData("2/0|0|0|0|0/1/Jump|yes", false, 0, "加载失败")]
    [InlineData("two", false, 0, "加载失败")]
    [InlineData("", false, 0, "加载失败")]
    public void Load_Table(string text, bool ok, int frames, string log)
    {
        var path = _folder.File("table.txt");
        File.WriteAllText(path, text.Replace("/", Environment.NewLine, StringComparison.Ordinal));
        var recorder = NewRecorder();

        Assert.Equal(ok, recorder.LoadFromFile(path));
        // A frame is kept only once its buttons are read: the row promising three frames keeps its
        // two whole ones, while "Jump|yes" spoils its frame and leaves none. Extra fields, letter
        // case and spaces around a bool are accepted; a decimal comma is not.
        Assert.Equal(frames, recorder.RecordedFrameCount);
        Assert.True(Log.Contains(ok ? LogLevel.Debug : LogLevel.Error, log));
    }

    [Fact]
    public void Load_FromAPipe_FailsAtOnceWithoutBlocking()
    {
        var path = _folder.File("pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            // The pipe must exist before the load, or the error would be about a missing file.
            mkfifo.WaitForExit();
        }

        var recorder = NewRecorder();

        // Opening a pipe for reading normally waits for a writer, and there is none here. The file
        // type has to be checked before opening, or the test would hang.
        Assert.False(recorder.LoadFromFile(path));
        Assert.True(Log.Contains(LogLevel.Error, $"[InputRecorder] 加载失败: {path}: not a regular file (pipe)"));
    }

    [Fact]
    public void Load_RepeatedButtonKeepsLastValue_AndMissingFileKeepsFrames()
    {
        var path = _folder.File("dup.txt");
        File.WriteAllText(path, string.Join(Environment.NewLine, "1", "0|0|0|0|0", "2", "Jump|True", "Jump|False"));
        var recorder = NewRecorder();
        Assert.True(recorder.LoadFromFile(path));
        Assert.False(recorder.RecordedFrames[0].ButtonStates["Jump"]);

        // A missing file is noticed before the loaded frames are dropped, so the earlier frame
        // remains.
        Assert.False(recorder.LoadFromFile(_folder.File("missing.txt")));
        Assert.Equal(1, recorder.RecordedFrameCount);
        Assert.True(Log.Contains(LogLevel.Error, "[InputRecorder] 文件不存在: "));
    }

    [Fact]
    public void Save_IntoMissingFolder_LogsAndKeepsFrames()
    {
        var recorder = NewRecorder();
        recorder.StartRecording();
        recorder.RecordFrame(Vector2.Zero, Vector2.Zero, States());
        recorder.SaveToFile(Path.Combine(_folder.Root, "no", "such", "rec.txt"));

        Assert.True(Log.Contains(LogLevel.Error, "[InputRecorder] 保存失败: "));
        // A failed save must not cost the recording, so the caller can still save it elsewhere.
        Assert.Equal(1, recorder.RecordedFrameCount);
    }

    [Fact]
    public void Replay_OneFramePerCall_EvenWhenTimesAreEqual_ThenEnds()
    {
        var recorder = NewRecorder();
        recorder.StartRecording();
        recorder.StartRecording();
        recorder.RecordFrame(new Vector2(1, 0), Vector2.Zero, States());
        recorder.RecordFrame(new Vector2(2, 0), Vector2.Zero, States());
        _now += 1f;
        recorder.RecordFrame(new Vector2(3, 0), Vector2.Zero, States());
        // Starting again while already recording is ignored. A restart would have cleared the
        // three frames.
        recorder.StartRecording();
        Assert.Equal(3, recorder.RecordedFrameCount);
        recorder.StopRecording();

        recorder.StartReplay();
        // The first two frames both have time 0, yet each call hands out just one. The third is
        // due at 1 s, so the next call returns null until the clock moves.
        Assert.Equal(1f, recorder.GetReplayFrame()!.Value.MoveAxis.X);
        Assert.Equal(2f, recorder.GetReplayFrame()!.Value.MoveAxis.X);
        Assert.Null(recorder.GetReplayFrame());
        _now += 1f;
        Assert.Equal(3f, recorder.GetReplayFrame()!.Value.MoveAxis.X);
        Assert.True(recorder.IsReplaying);
        // The replay ends on the call that finds no frame left, not on the one that returns the
        // last frame.
        Assert.Null(recorder.GetReplayFrame());
        Assert.False(recorder.IsReplaying);
        Assert.Equal(3, recorder.RecordedFrameCount);
    }

    [Fact]
    public void RecordFrame_CopiesTheStatesTable()
    {
        var recorder = NewRecorder();
        var states = States(("Jump", true));
        recorder.StartRecording();
        recorder.RecordFrame(Vector2.Zero, Vector2.Zero, states);
        // The caller may reuse its table for the next frame, so the recorder has to keep its own
        // copy.
        states["Jump"] = false;
        Assert.True(recorder.RecordedFrames[0].ButtonStates["Jump"]);
    }

    [Fact]
    public void Manager_RecordsLiveFramesAndReplaysHeldStatesWithoutEdges()
    {
        var manager = CreateManager();
        manager.StartRecording();
        Backend.Press(KeyCode.D);
        Backend.Press(KeyCode.Space);
        Step(2);
        Backend.Release(KeyCode.D);
        Backend.Release(KeyCode.Space);
        Step();
        manager.StopRecording();
        Assert.Equal(3, manager.Recorder.RecordedFrameCount);
        // The order is checked too, since the saved file lists the buttons in the same order.
        Assert.Equal(["Jump", "Attack", "Dash", "Interact", "Pause"], manager.Recorder.RecordedFrames[0].ButtonStates.Keys);

        manager.StartReplay();
        var seen = new List<(float X, bool Jump, bool Down)>();
        // Three frames were recorded but four steps are run. The fourth finds nothing left, ends
        // the replay and reads the idle devices.
        for (var i = 0; i < 4; i++)
        {
            Step();
            seen.Add((manager.GetMoveAxis().X, manager.GetButton("Jump"), manager.GetButtonDown("Jump")));
        }

        Assert.Equal([(1f, true, false), (1f, true, false), (0f, false, false), (0f, false, false)], seen);
        Assert.False(manager.IsReplaying);
        Backend.Press(KeyCode.A);
        Step();
        // Live input is back in charge once the replay has ended.
        Assert.Equal(-1f, manager.GetMoveAxis().X);
    }

    /// <summary>
    /// ToDictionary throws on a repeated name, so a name may appear only once per call.
    /// </summary>
    private static Dictionary<string, bool> States(params (string Name, bool Held)[] states) =>
        states.ToDictionary(s => s.Name, s => s.Held);

    /// <summary>
    /// The lambda reads the field at call time, so changing _now also moves recorders that already
    /// exist.
    /// </summary>
    private InputRecorder NewRecorder() => new() { Clock = () => _now };
}
