/*
 * Assembles the samples scene in code. Build creates the stage, then each Build method lays out
 * one horizontal band of the canvas, from audio at the top to the log at the bottom, and
 * BuildWorld adds the world objects. Widgets are usually created first and then assigned to a
 * sample through Place, which keeps the sample's object inactive until its properties are filled.
 * Positions are in reference pixels counted from the bottom-left corner, so a larger y is higher
 * up.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.Typography;
using Engine.UI;
using FW.Common;
using FW.UI;

namespace FW.Example.Scenes;

/// <summary>
/// The demonstration scene: every sample with the buttons, sliders, sources and images it is given, the 2D helpers
/// in the world, and a panel with the latest log lines.
/// </summary>
public static partial class SamplesScene
{
    /// <summary>Builds the scene's objects in the scene being built.</summary>
    public static void Build()
    {
        var ui = SampleUi.Stage(Color.FromBytes(28, 31, 46), out var camera);
        var scaler = camera.GameObject.AddComponent<OrthographicPPUScaler>();
        // The same 1080 × 1920 that the canvas layout is written for; change both together.
        scaler.TargetPixelWidth = 1080;
        scaler.TargetPixelHeight = 1920;

        var title = SampleUi.Label("Title", ui, new Vector2(540f, 1830f), new Vector2(1000f, 110f), "<b>框架示例</b> Framework samples", 64f, color: SampleUi.Accent);
        title.GameObject.AddComponent<UIBreatheScale>();

        BuildAudio(ui);
        BuildResources(ui);
        BuildTasksAndEffects(ui);
        BuildLog(ui);
        BuildWorld();

        Place<EventExample>("EventExample", _ => { });
        Place<ProcedureExample>("ProcedureExample", _ => { });
        Place<UIExample>("UIExample", _ => { });
    }

    /// <summary>Adds a sample on a new object, configured before it wakes.</summary>
    private static T Place<T>(string name, Action<T> configure, Transform? parent = null)
        where T : Behaviour
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        // Deactivated before the component is added, so its wake-up waits until configure has run.
        // On an active object the sample could wake with its buttons and sources still null.
        go.SetActive(false);
        var sample = (T)go.AddComponent(typeof(T));
        configure(sample);
        go.SetActive(true);
        return sample;
    }

    private static void BuildAudio(Transform ui)
    {
        SampleUi.Label("Audio header", ui, new Vector2(540f, 1745f), new Vector2(1000f, 60f), "音频 Audio", 42f, TextAnchor.MiddleLeft);
        // Three buttons of this width fit a row: centres 190, 540 and 890 give spans 30 to 350,
        // 380 to 700 and 730 to 1050, with gaps of 30.
        var size = new Vector2(320f, 76f);
        var playMusic = SampleUi.Button("Play music", ui, new Vector2(190f, 1665f), size, "播放 Play music");
        var pause = SampleUi.Button("Pause music", ui, new Vector2(540f, 1665f), size, "暂停 Pause");
        var resume = SampleUi.Button("Resume music", ui, new Vector2(890f, 1665f), size, "继续 Resume");
        var stop = SampleUi.Button("Stop music", ui, new Vector2(190f, 1575f), size, "停止 Stop");
        var playUi = SampleUi.Button("Play UI", ui, new Vector2(540f, 1575f), size, "UI 音效");
        var playSfx = SampleUi.Button("Play SFX", ui, new Vector2(890f, 1575f), size, "SFX 音效");

        // One volume row: the label spans x 40 to 280 and the slider 320 to 1000, starting at full
        // value. The group text also names both objects.
        Slider Row(string group, float y)
        {
            SampleUi.Label(group + " label", ui, new Vector2(160f, y), new Vector2(240f, 50f), group, 34f, TextAnchor.MiddleLeft);
            return SampleUi.Slider("Slider " + group, ui, new Vector2(660f, y), new Vector2(680f, 28f), 1f);
        }

        var master = Row("Master", 1490f);
        var music = Row("Music", 1435f);
        var uiSlider = Row("UI", 1380f);
        var sfx = Row("SFX", 1325f);

        Place<AudioManagerExample>("AudioManagerExample", s =>
        {
            s.btnPlayMusic = playMusic;
            s.btnPauseMusic = pause;
            s.btnResumeMusic = resume;
            s.btnStopMusic = stop;
            s.btnPlayUI = playUi;
            s.btnPlaySFX = playSfx;
            s.sliderMaster = master;
            s.sliderMusic = music;
            s.sliderUI = uiSlider;
            s.sliderSFX = sfx;
            // Only a group is given here, as this entry has no clip of its own; the other three
            // pair a clip name with the group of their slider.
            s.MasterInfo = new AudioManagerExample.AudioInfo { AudioGroup = "Master" };
            s.MusicInfo = new AudioManagerExample.AudioInfo { AudioName = FrameworkSamples.MusicClip, AudioGroup = "Music" };
            s.UIInfo = new AudioManagerExample.AudioInfo { AudioName = FrameworkSamples.UIClip, AudioGroup = "UI" };
            s.SFXInfo = new AudioManagerExample.AudioInfo { AudioName = FrameworkSamples.SfxClip, AudioGroup = "SFX" };
        });

        var duck = SampleUi.Button("Duck UI", ui, new Vector2(300f, 1240f), new Vector2(480f, 76f), "闪避 Duck UI sound");
        Place<AudioDuckExample>("AudioDuckExample", s =>
        {
            // The source is added while the object is still inactive, so PlayOnAwake is already
            // off when it wakes and nothing sounds until the button is used.
            var source = s.GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = SampleArt.Blip("sample_duck_blip", 660f);
            s.btnPlayUIAudio = duck;
            s.audioUI = source;
        });

        var multi = SampleUi.Button("Multi source", ui, new Vector2(800f, 1240f), new Vector2(440f, 76f), "多音源 Next source");
        Place<AudioOneGameObjectMultiAudioSource>("AudioOneGameObjectMultiAudioSource", s =>
        {
            s.audioClips = [SampleArt.Blip("sample_do", 523.25f), SampleArt.Blip("sample_mi", 659.25f), SampleArt.Blip("sample_so", 783.99f)];
            s.btnPlay = multi;
        });
    }

    private static void BuildResources(Transform ui)
    {
        SampleUi.Label("Res header", ui, new Vector2(540f, 1155f), new Vector2(1000f, 60f), "资源 Resources", 42f, TextAnchor.MiddleLeft);
        // Both image slots start without content; the sample receives the components and not an
        // address.
        var image = SampleUi.Picture("Res image", ui, new Vector2(110f, 1020f), new Vector2(150f, 150f), Color.White);
        var raw = SampleUi.Node("Res raw image", ui, new Vector2(280f, 1020f), new Vector2(150f, 150f)).GameObject.AddComponent<RawImage>();
        Place<ResTextureExample>("ResTextureExample", s =>
        {
            s.imageIcon = image;
            s.rawImageIcon = raw;
        });

        // Six icons on a turning circle.
        var ring = SampleUi.Node("Icon ring", ui, new Vector2(480f, 1010f), new Vector2(200f, 200f));
        // Kept inactive until the layout, the rotation and all six icons are in place, so the
        // components wake to a complete ring.
        ring.GameObject.SetActive(false);
        var layout = ring.GameObject.AddComponent<UICircleLayout>();
        layout.Radius = 78f;
        layout.FaceCenter = true;
        ring.GameObject.AddComponent<UIRotateLoop>().SpeedDegreesPerSecond = 30f;
        for (var i = 0; i < 6; i++)
        {
            // The zero position is only provisional, since the circle layout arranges the
            // children.
            var icon = SampleUi.Picture("Ring icon " + i, ring, Vector2.Zero, new Vector2(50f, 50f), Color.White);
            icon.Color = i % 2 == 0 ? Color.White : SampleUi.Accent;
            // The load is not awaited: Build carries on and the sprite arrives later. Until then
            // the icon has no sprite, only its tint, which alternates between white and the accent
            // colour.
            icon.SetSpriteByResNameAsync(ResTextureExample.SpriteAddress).Forget();
        }

        ring.GameObject.SetActive(true);
    }

    private static void BuildTasksAndEffects(Transform ui)
    {
        SampleUi.Label("Task header", ui, new Vector2(540f, 870f), new Vector2(1000f, 60f), "任务 Tasks (keypad 0 / 1 / 2)", 42f, TextAnchor.MiddleLeft);
        // Placed before its buttons, the reverse of the other samples, because the buttons bind
        // directly to its methods. These are the same methods the keypad keys call.
        var tasks = Place<TaskExample>("TaskExample", _ => { });
        var size = new Vector2(320f, 76f);
        SampleUi.Button("Task runner", ui, new Vector2(190f, 790f), size, "顺序 Runner", tasks.StartRunnerSample);
        SampleUi.Button("Task parallel", ui, new Vector2(540f, 790f), size, "并行 Parallel", tasks.StartParallelSample);
        SampleUi.Button("Task sequence", ui, new Vector2(890f, 790f), size, "序列 Sequence", tasks.StartSequenceSample);

        var burst = SampleUi.Button("Burst", ui, new Vector2(300f, 695f), new Vector2(480f, 76f), "特效 Play effect");
        SampleUi.Button("Scenes", ui, new Vector2(800f, 695f), new Vector2(440f, 76f), "场景 Scenes",
            () => Game.Scene.LoadAsync(FrameworkSamples.ResSceneName, Engine.Scene.LoadSceneMode.Single));
        Place<SampleEffects>("SampleEffects", s =>
        {
            s.btnBurst = burst;
            // World units, unlike the button positions above.
            s.Origin = new Vector3(0f, -3.2f, 0f);
        });
    }

    private static void BuildLog(Transform ui)
    {
        // The backing covers x 30 to 1050 and y 50 to 610, which leaves the text a margin of 20 at
        // the sides and 15 above and below. It ignores the pointer.
        SampleUi.Picture("Log back", ui, new Vector2(540f, 330f), new Vector2(1020f, 560f), Color.FromBytes(16, 18, 28, 200)).RaycastTarget = false;
        var text = SampleUi.Label("Log", ui, new Vector2(540f, 330f), new Vector2(980f, 530f), string.Empty, 28f, TextAnchor.UpperLeft);
        Place<SampleLogPanel>("SampleLogPanel", p => p.Target = text);
    }
}
