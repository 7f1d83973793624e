using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Devices;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using EventSystem = Engine.EventSystems.EventSystem;

namespace Quorvel.App.Demo;

/// <summary>
/// A small scene that exercises the desktop renderer until the game's own scenes exist. A world camera
/// draws a particle burst and a wave line; an overlay canvas (1080x1920 reference, y up) draws over it:
/// sprites (tint, flip, rotation, regions), nine-slice panels, a radial fill, rich text in Chinese and
/// Latin, a button, a slider, a translucent alpha group and a masked scrolling list.
/// </summary>
public sealed partial class DemoScene : Behaviour
{
    public static readonly Color32 Background = new(28, 32, 46, 255);
    public static readonly Color Red = Color.FromBytes(239, 71, 111);
    public static readonly Color Green = Color.FromBytes(6, 214, 160);
    public static readonly Color Blue = Color.FromBytes(17, 138, 178);
    public static readonly Color Yellow = Color.FromBytes(255, 209, 102);
    public static readonly Color Light = Color.FromBytes(230, 232, 240);

    private Sprite _block = null!, _panel = null!, _disc = null!, _arrow = null!, _stripes = null!;
    private Slider _slider = null!;
    private Image _indicator = null!;
    private Text _buttonLabel = null!;
    private Text _volumeLabel = null!;
    private RectTransform _scrollContent = null!;
    private DemoWorld _world = null!;
    private AudioSource _blip = null!;
    private float _time;

    public int Clicks { get; private set; }

    /// <summary>Builds the scene in the host's current scene.</summary>
    public static DemoScene Create()
    {
        var demo = new GameObject("Demo").AddComponent<DemoScene>();
        demo.Build();
        return demo;
    }

    private void Build()
    {
        _block = Sprite.Create(DemoTextures.Block());
        _panel = Sprite.Create(DemoTextures.Panel(), new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        _disc = Sprite.Create(DemoTextures.Disc());
        var atlas = DemoTextures.Atlas();
        _arrow = Sprite.Create(atlas, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        _stripes = Sprite.Create(atlas, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f));

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(5.4f, 9.6f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Color.FromBytes(Background.R, Background.G, Background.B);
        _world = new GameObject("World").AddComponent<DemoWorld>();
        _world.Dot = DemoTextures.Disc(32, soft: true);

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        canvasObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        BuildUi(canvasObject.Transform);

        _blip = GameObject.AddComponent<AudioSource>();
        _blip.PlayOnAwake = false;
        _blip.Clip = Blip();
    }

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        // Scroll the masked list by 40 reference pixels a second, wrapping every 240.
        _scrollContent.AnchoredPosition = ScrollStart + new Vector2(0, _time * 40 % 240);
        if (Input.GetKeyDown(KeyCode.Q) && (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)))
        {
            Application.Quit();
        }
    }

    private void OnClicked()
    {
        Clicks++;
        _buttonLabel.Value = $"按钮 Button ×{Clicks}";
        _indicator.Color = Green;
        _world.Burst.Emit(24);
        _blip.Volume = _slider.Value;
        _blip.Play();
    }

    /// <summary>A short decaying two-tone blip, synthesised.</summary>
    private static AudioClip Blip()
    {
        const int rate = AudioSystem.SampleRate;
        var samples = new float[rate * 12 / 100];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float envelope = MathF.Exp(-t * 38f) * MathF.Min(1f, t * 400f);
            samples[i] = 0.4f * envelope * (MathF.Sin(2 * MathF.PI * 880f * t) + 0.5f * MathF.Sin(2 * MathF.PI * 1320f * t));
        }
        return AudioClip.FromSamples("demo-blip", samples, 1, rate);
    }
}
