using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Desktop;
using Engine.Devices;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.Text;

namespace Quorvel.App.Demo;

/// <summary>
/// A small scene that exercises the desktop renderer until the game's own scenes exist: sprites (tint,
/// flip, rotation, regions), a nine-slice panel, a radial fill, lines, rich text in Chinese and Latin,
/// a button, a slider, a particle burst, alpha and a clipped scrolling list. Coordinates are reference
/// pixels (1080x1920, y up).
/// </summary>
public sealed partial class DemoScene : Behaviour
{
    public static readonly Color32 Background = new(28, 32, 46, 255);
    public static readonly Color32 Red = new(239, 71, 111, 255);
    public static readonly Color32 Green = new(6, 214, 160, 255);
    public static readonly Color32 Blue = new(17, 138, 178, 255);
    public static readonly Color32 Yellow = new(255, 209, 102, 255);

    /// <summary>Button rectangle (reference pixels).</summary>
    public static readonly Vector2 ButtonMin = new(240, 490), ButtonMax = new(840, 630);

    /// <summary>Slider track (reference pixels); pressing or dragging anywhere on this band sets the value.</summary>
    public static readonly Vector2 SliderMin = new(140, 320), SliderMax = new(940, 400);

    private readonly List<Vector2> _wave = new(64);
    private Texture2D _block = null!, _panel = null!, _disc = null!, _dot = null!, _atlas = null!;
    private ParticleSimulation _burst = null!;
    private DemoPainter? _painter;
    private Camera? _camera;
    private IDisposable? _drawHook;
    private AudioSource? _blip;
    private double _time;
    private bool _buttonHeld;
    private bool _sliderHeld;

    public int Clicks { get; private set; }

    public float SliderValue { get; private set; } = 0.5f;

    /// <summary>Builds the scene: a camera and the demo object, drawn into the host's draw list.</summary>
    public static DemoScene Create(DesktopHost host)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(Background.R / 255f, Background.G / 255f, Background.B / 255f, 1f);
        var demo = new GameObject("Demo").AddComponent<DemoScene>();
        demo._camera = camera;
        demo._drawHook = host.AddPhaseCallback(FramePhase.Draw, () => demo.Draw(host.DrawList));
        return demo;
    }

    protected override void Awake()
    {
        _block = DemoTextures.Block();
        _panel = DemoTextures.Panel();
        _disc = DemoTextures.Disc();
        _dot = DemoTextures.Disc(32, soft: true);
        _atlas = DemoTextures.Atlas();
        var settings = new ParticleSettings
        {
            Duration = 1.6f, Loop = true, StartLifetimeMin = 0.7f, StartLifetimeMax = 1.3f,
            StartSpeedMin = 120f, StartSpeedMax = 320f, StartSizeMin = 14f, StartSizeMax = 34f,
            StartColor = new Vector4(1f, 0.82f, 0.35f, 1f), ColorOverLifetime = true,
            EndColorMultiplier = new Vector4(1f, 0.35f, 0.25f, 0f), EndSizeMultiplier = 0.4f,
            GravityModifier = 25f, DirectionDegrees = 90f, SpreadDegrees = 180f, MaxParticles = 200,
        };
        settings.Bursts.Add(new ParticleBurst(0f, 48));
        _burst = new ParticleSimulation(settings) { EmitterPosition = new Vector3(720, 890, 0) };
        _burst.Play();

        _blip = GameObject.AddComponent<AudioSource>();
        _blip.PlayOnAwake = false;
        _blip.Clip = Blip();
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

    protected override void Update()
    {
        float delta = Time.UnscaledDeltaTime;
        _time += delta;
        _burst.Step(delta);
        HandlePointer();
        if (Input.GetKeyDown(KeyCode.Q) && (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)))
            Application.Quit();
    }

    protected override void OnDestroy() => _drawHook?.Dispose();

    private void HandlePointer()
    {
        float scale = Screen.Width / 1080f;
        if (scale <= 0f)
            return;
        var p = new Vector2(Input.MousePosition.X, Input.MousePosition.Y) / scale;
        if (Input.GetMouseButtonDown(0))
        {
            _buttonHeld = Inside(p, ButtonMin, ButtonMax);
            _sliderHeld = Inside(p, SliderMin, SliderMax);
        }
        if (_sliderHeld && Input.GetMouseButton(0))
            SliderValue = Math.Clamp((p.X - SliderMin.X) / (SliderMax.X - SliderMin.X), 0f, 1f);
        if (Input.GetMouseButtonUp(0))
        {
            if (_buttonHeld && Inside(p, ButtonMin, ButtonMax))
            {
                Clicks++;
                _burst.Emit(24);
                if (_blip is not null)
                {
                    _blip.Volume = SliderValue;
                    _blip.Play();
                }
            }
            _buttonHeld = false;
            _sliderHeld = false;
        }
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;

    private void Draw(DrawList list)
    {
        float scale = Screen.Width / 1080f;
        if (_painter is null || _painter.List != list || _painter.Scale != scale)
            _painter = new DemoPainter(list, scale);
        if (_camera is not null)
            list.AddClear(_camera, Background);
        DrawTexts(_painter);
        DrawSprites(_painter);
        DrawPanel(_painter);
        DrawControls(_painter);
        DrawScrollList(_painter);
    }
}
