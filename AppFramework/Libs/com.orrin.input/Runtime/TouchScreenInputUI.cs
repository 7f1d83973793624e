using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using EngineRect = Engine.Rect;

namespace Orrin.Input.Runtime;

/// <summary>
/// Draws the touch provider's controls, built in code: the joysticks (visible only while a finger holds them)
/// and one round, labelled image per virtual button, tinted while pressed. Its overlay canvas is shown only in
/// Touch mode. Built once, on start or on the first change to Touch mode; reads the provider, never changes input.
/// When the manager rebuilds its providers, the overlay follows the new active touch provider.
/// Positions are screen pixels (origin bottom-left), so the canvas scales by exactly 1.
/// </summary>
public sealed partial class TouchScreenInputUI : Behaviour
{
    private static Sprite? _cachedCircleSprite;

    private readonly Dictionary<string, GameObject> _buttonUIs = new(StringComparer.Ordinal);
    private Canvas? _canvas;
    private TouchScreenInputProvider? _touchProvider;
    private InputManager? _inputManager;
    private GameObject? _moveJoystickUI;
    private GameObject? _lookJoystickUI;

    public bool ShowMoveJoystick { get; set; } = true;

    public bool ShowLookJoystick { get; set; } = true;

    public bool ShowButtons { get; set; } = true;

    public Color JoystickBackgroundColor { get; set; } = new(1f, 1f, 1f, 0.3f);

    public Color JoystickKnobColor { get; set; } = new(1f, 1f, 1f, 0.6f);

    public Color ButtonNormalColor { get; set; } = new(1f, 1f, 1f, 0.3f);

    public Color ButtonPressedColor { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>The overlay canvas, once built.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>The captured touch provider, once initialised.</summary>
    public TouchScreenInputProvider? TouchProvider => _touchProvider;

    public GameObject? MoveJoystickUI => _moveJoystickUI;

    public GameObject? LookJoystickUI => _lookJoystickUI;

    public IReadOnlyDictionary<string, GameObject> ButtonUIs => _buttonUIs;

    /// <summary>The 100x100 white disc every circle image uses, built once per process.</summary>
    public static Sprite CircleSprite => _cachedCircleSprite ??= BuildCircleSprite();

    protected override void Start()
    {
        _inputManager = InputManager.Instance;
        _inputManager.OnInputModeChanged += HandleInputModeChanged;
        Initialize();
    }

    protected override void Update()
    {
        if (_touchProvider is null)
        {
            return;
        }

        FollowActiveProvider();

        if (ShowMoveJoystick)
        {
            Follow(_moveJoystickUI, _touchProvider.GetMoveJoystick());
        }

        if (ShowLookJoystick)
        {
            Follow(_lookJoystickUI, _touchProvider.GetLookJoystick());
        }

        if (ShowButtons)
        {
            foreach (var pair in _touchProvider.GetVirtualButtons())
            {
                if (!_buttonUIs.TryGetValue(pair.Key, out var ui) || !EngineObject.IsAlive(ui))
                {
                    continue;
                }

                // The buttons follow the provider when it lays its controls out again (screen size or orientation
                // change, a moved control), so the drawn buttons always lie over their touch areas.
                var rect = (RectTransform)ui.Transform;
                var button = pair.Value;
                rect.AnchoredPosition = button.Position;
                rect.SizeDelta = new Vector2(button.Radius * 2f, button.Radius * 2f);
                if (ui.GetComponent<Image>() is { } image)
                {
                    image.Color = button.IsPressed ? ButtonPressedColor : ButtonNormalColor;
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        if (InputManager.InstanceOrNull is { } manager)
        {
            manager.OnInputModeChanged -= HandleInputModeChanged;
        }
    }

    private static void Follow(GameObject? ui, OrrinVirtualJoystick joystick)
    {
        if (!EngineObject.IsAlive(ui))
        {
            return;
        }

        if (!joystick.IsActive)
        {
            ui.SetActive(false);
            return;
        }

        ui.SetActive(true);
        ((RectTransform)ui.Transform).AnchoredPosition = joystick.CenterPosition;
        if (ui.Transform.Find("Knob") is RectTransform knob)
        {
            knob.AnchoredPosition = joystick.Radius * joystick.CurrentPosition;
        }
    }

    private static Sprite BuildCircleSprite()
    {
        const int size = 100;
        var texture = new Texture2D(size, size) { Name = "TouchCircle" };
        var center = new Vector2(50f, 50f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = Vector2.Distance(new Vector2(x, y), center) <= 50f;
                texture.SetPixel(x, y, inside ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new EngineRect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
    }

    private void HandleInputModeChanged(InputMode mode)
    {
        if (mode == InputMode.Touch)
        {
            if (_touchProvider is null)
            {
                Initialize();
            }
            else if (EngineObject.IsAlive(_canvas))
            {
                FollowActiveProvider();
                _canvas.GameObject.SetActive(true);
            }
        }
        else if (_touchProvider is not null && EngineObject.IsAlive(_canvas))
        {
            _canvas.GameObject.SetActive(false);
        }
    }
}
