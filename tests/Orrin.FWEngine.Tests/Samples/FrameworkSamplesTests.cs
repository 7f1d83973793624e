/*
 * Runs the framework's sample scenes without a display and checks what they log, show, play and
 * load. The constructor boots the samples on the test host; each test then finds a sample
 * component or manager, presses its key or button where it has one, and steps frames until the
 * effect is due. Time is counted in frames, so the checks depend on how many steps came before.
 * Input is process-wide state and is put back after use.
 */
using Engine.Audio;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using FW;
using FW.Example;
using FW.Example.Presenter;
using FW.Example.Scenes;
using FW.VFX;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.Samples;

public sealed class FrameworkSamplesTests : FrameworkTestBase
{
    /// <summary>
    /// Frames stepped for one second of sample time.
    /// </summary>
    private const int Second = 60;

    public FrameworkSamplesTests() => FrameworkSamples.Boot(Host);

    private static T Find<T>()
        where T : class => EngineObject.FindFirstObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException("No " + typeof(T).Name);

    /// <summary>The information lines among <paramref name="wanted"/>, in the order they were logged.</summary>
    private string[] LinesAmong(string[] wanted) => Messages(LogLevel.Debug).Where(wanted.Contains).ToArray();

    /// <summary>
    /// Each row gives the key to press, or null for samples that log on their own, and the lines
    /// expected in order. In the key rows the second line closes the task and the last reports
    /// completion, and the test relies on these positions.
    /// </summary>
    public static TheoryData<KeyCode?, string[]> LogLines => new()
    {
        { null, ["EventExample (EventExample) event example args"] },
        { null, ["Procedure start init", "Procedure login init", "Procedure start enter", "Procedure login enter"] },
        { null, ["ReferenceCollectorExample get Cube (MeshRenderer)"] },
        { KeyCode.Keypad0, ["Task debug start", "Task debug end", "Task example complete"] },
        { KeyCode.Keypad1, ["Task debug parallel start", "Task debug parallel end", "Task example parallel complete"] },
        { KeyCode.Keypad2, ["Task debug sequence start", "Task debug sequence end", "Task example sequence complete"] },
    };

    [Theory]
    [MemberData(nameof(LogLines))]
    public void Sample_RunsHeadless_AndLogsItsLinesInOrder(KeyCode? key, string[] expected)
    {
        var input = new ScriptedInputBackend();
        Input.Backend = input;
        try
        {
            Host.Step(2);
            if (key is { } pressed)
            {
                input.Press(pressed);
                Host.Step();
                input.Release(pressed);
                Host.Step(Second);
                // A second in: the three-second wait holds the completion (and, in a row, the closing line) back.
                Assert.DoesNotContain(expected[^1], LinesAmong(expected));
                // With Keypad1 the waits run side by side, so after one second the closing line is
                // already there. With Keypad0 and Keypad2 it must still be missing.
                Assert.Equal(pressed != KeyCode.Keypad1, !LinesAmong(expected).Contains(expected[1]));
            }

            // Four more seconds outlast the three-second wait, so every line should be there
            // afterwards.
            Host.Step(4 * Second);
        }
        finally
        {
            // The backend is static. Clearing it in finally keeps a failed check from leaving
            // scripted input to later tests.
            Input.Backend = null;
        }

        Assert.Equal(expected, LinesAmong(expected));
        var errors = Messages(LogLevel.Error);
        // The Keypad1 and Keypad2 samples log exactly one error each as part of their run; the
        // other rows log none.
        Assert.Equal(key is KeyCode.Keypad1 or KeyCode.Keypad2 ? 1 : 0, errors.Length);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void UIExample_OpensTheScreenWithItsIcons_ThenHidesShowsAndClosesIt()
    {
        Host.StepUntil(() => Game.UI.Get<Example>(UIExample.UIName) is not null, Second);
        var screen = Game.UI.Get<Example>(UIExample.UIName)!;
        Host.Step(5);
        var view = screen.View!;
        Assert.Equal("icon_science_def", view.ImageIcon!.Sprite!.Name);
        Assert.Equal("icon_science_atk", view.RawImage!.Texture!.Name);
        Assert.True(view.Go.ActiveInHierarchy);

        // With the 5 frames stepped above, the checks fall 130, 250 and 370 frames after the
        // screen was found, a little past two, four and six seconds, when it is hidden, shown and
        // closed.
        Host.Step((2 * Second) + 5);
        Assert.False(view.Go.ActiveSelf);
        Host.Step(2 * Second);
        Assert.True(view.Go.ActiveSelf);
        Host.Step(2 * Second);
        Assert.Null(Game.UI.Get<Example>(UIExample.UIName));
        Assert.True(view.Go.IsDestroyed);
    }

    [Fact]
    public void Example_RejectsAForeignModel_WithItsMessage()
    {
        // Gives the address a template, so that opening gets as far as the model check instead of
        // failing for want of an asset.
        Host.Assets.Catalog.AddTemplate("UIExample_Probe", UIExampleTemplate.Build);
        var error = Assert.Throws<ArgumentException>(() => Run(Game.UI.Open<Example>("UIExample_Probe", new OtherModel())));
        Assert.StartsWith("Example type error : ", error.Message);
        Assert.Contains(nameof(OtherModel), error.Message);
    }

    [Fact]
    public void ResTextureExample_ShowsTheSpriteAndTheTexture()
    {
        var sample = Find<ResTextureExample>();
        Host.Step(5);

        Assert.Equal("icon_science_def", sample.imageIcon!.Sprite!.Name);
        Assert.Equal("icon_science_atk", sample.rawImageIcon!.Texture!.Name);
    }

    [Fact]
    public void ResSceneExample_LoadsAddsAndReplacesTheLevels_InItsOrder()
    {
        var loaded = new List<string>();
        // Subscribed after the boot, so the list holds only scenes loaded from here on.
        Game.Scene.OnLoaded += scene => loaded.Add(scene.Name);

        Game.Scene.LoadAsync(FrameworkSamples.ResSceneName, LoadSceneMode.Single);
        Host.Step(4 * Second);

        Assert.Equal([FrameworkSamples.ResSceneName, "Level1", "Level3", "Level2"], loaded);
        // Other scenes may be open too, so only the levels are compared. Level1 and Level3 were
        // loaded on the way and must be gone.
        Assert.Equal(
            ["Level2"],
            Enumerable.Range(0, Host.Scenes.SceneCount).Select(i => Host.Scenes.GetSceneAt(i).Name).Where(n => n.StartsWith("Level", StringComparison.Ordinal)));
        Assert.DoesNotContain(Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void AudioSamples_ButtonsPlay_SlidersSetTheGroupVolumes_SourcesTakeTurns()
    {
        Host.Step();
        var audio = Find<AudioManagerExample>();
        audio.btnPlayMusic!.OnClick.Invoke();
        Assert.True(audio.CurPlayMusicId > 0);
        audio.sliderMusic!.Value = 0.25f;
        audio.sliderMaster!.Value = 0.5f;
        Assert.Equal(0.25f, Game.Audio!.GetVolume("Music"), 1e-3f);
        Assert.Equal(0.5f, Game.Audio.GetVolume("Master"), 1e-3f);

        var duck = Find<AudioDuckExample>();
        duck.btnPlayUIAudio!.OnClick.Invoke();
        Assert.True(duck.audioUI!.IsPlaying);

        var multi = Find<AudioOneGameObjectMultiAudioSource>();
        Assert.Equal(3, multi.AudioSources.Count);
        Assert.All(multi.AudioSources, s => Assert.Same(multi.GameObject, s.GameObject));
        var order = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            multi.btnPlay!.OnClick.Invoke();
            order.Add(multi.Index);
        }

        // Index is read after each press. With three sources the fourth press goes past the end:
        // 1, 2, back to 0, then 1.
        Assert.Equal([1, 2, 0, 1], order);
        Assert.All(multi.AudioSources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void Effects_TheSparkleLoops_ABurstReleasesItself()
    {
        Host.Step(5);
        var vfx = (VFXManager)Game.VFX;
        // The one agent is the looping sparkle. The burst makes it 2, and three seconds later the
        // burst has released itself, which leaves 1.
        Assert.Equal(1, vfx.AgentCount);

        Find<SampleEffects>().btnBurst!.OnClick.Invoke();
        Host.Step(5);
        Assert.Equal(2, vfx.AgentCount);
        Host.Step(3 * Second);
        Assert.Equal(1, vfx.AgentCount);
    }
}
