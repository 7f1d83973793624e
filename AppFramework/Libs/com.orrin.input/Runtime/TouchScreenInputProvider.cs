/*
 * Turns the frame's touches into named axes and buttons. Update first refreshes the layout if the
 * screen changed, then records the touches and feeds them to the two joysticks and the buttons;
 * the getters only read the state left by that pass. Positions, radii and touches share one pixel
 * space, so hit tests are plain distances. The control objects are created once and handed out by
 * reference, so callers see later changes in them.
 */
using System.Numerics;
using Engine.Devices;
using Engine.EventSystems;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Runtime;

/// <summary>
/// Two floating joysticks ("Move" on the left half, "Look" on the right) and round buttons laid out in screen
/// pixels (origin bottom-left). A tap anywhere that is not over the interface also presses "Attack".
/// The layout follows screen size and orientation changes.
/// </summary>
public sealed class TouchScreenInputProvider : IInputProvider
{
    /// <summary>
    /// Keys are matched by exact case, so "jump" does not find "Jump".
    /// </summary>
    private readonly Dictionary<string, OrrinVirtualButton> _virtualButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Touch> _activeTouches = [];
    private OrrinVirtualJoystick? _moveJoystick;
    private OrrinVirtualJoystick? _lookJoystick;
    private Vector2 _primaryPointerScreenPosition;
    private int _screenWidth;
    private int _screenHeight;
    private ScreenOrientation _orientation;

    /// <summary>
    /// Lays the controls out at once, so the joystick fields that other methods read with "!" are
    /// set before any call. Caching the screen here keeps the first Update from repeating the
    /// layout when nothing changed.
    /// </summary>
    public TouchScreenInputProvider()
    {
        LayoutControls();
        CacheScreen();
    }

    public InputMode InputMode => InputMode.Touch;

    public bool IsActive { get; private set; }

    /// <summary>This frame's touches by finger id.</summary>
    public IReadOnlyDictionary<int, Touch> ActiveTouches => _activeTouches;

    public void Update()
    {
        // Runs before the touches are read, so this frame's hit tests use the new layout. A
        // relayout also puts controls moved through SetControlPosition back to their default
        // places.
        if (Screen.Width != _screenWidth || Screen.Height != _screenHeight || Screen.Orientation != _orientation)
        {
            CacheScreen();
            LayoutControls();
        }

        var touches = DeviceInput.Touches;
        IsActive = touches.Count > 0;
        _activeTouches.Clear();
        for (var i = 0; i < touches.Count; i++)
        {
            // Assigning through the indexer lets a repeated finger id replace the earlier entry,
            // where Add would throw.
            _activeTouches[touches[i].FingerId] = touches[i];
        }

        // (0, 0) is also a real corner of the screen; IsActive tells a touch there from no touch.
        _primaryPointerScreenPosition = touches.Count > 0 ? touches[0].Position : Vector2.Zero;
        if (!IsActive)
        {
            return;
        }

        UpdateJoystick(_moveJoystick!, leftHalf: true, touches);
        UpdateJoystick(_lookJoystick!, leftHalf: false, touches);
        UpdateButtons(touches);
    }

    public Vector2 GetAxis(string axisName) => axisName switch
    {
        "Move" => _moveJoystick!.IsActive ? _moveJoystick.CurrentPosition : Vector2.Zero,
        "Look" => _lookJoystick!.IsActive ? _lookJoystick.CurrentPosition : Vector2.Zero,
        _ => Vector2.Zero,
    };

    public bool GetButton(string buttonName) => _virtualButtons.TryGetValue(buttonName, out var b) && b.IsPressed;

    public bool GetButtonDown(string buttonName) => _virtualButtons.TryGetValue(buttonName, out var b) && b.IsPressed && !b.WasPressed;

    public bool GetButtonUp(string buttonName) => _virtualButtons.TryGetValue(buttonName, out var b) && b.WasPressed && !b.IsPressed;

    /// <summary>"Move" and "Look" move a joystick's capture point; any other name a button of that name.</summary>
    public void SetControlPosition(string controlName, Vector2 position)
    {
        // Unknown names are ignored. Moving a joystick changes where it can be grabbed, not the
        // CenterPosition of a drag in progress.
        switch (controlName)
        {
            case "Move":
                _moveJoystick!.Position = position;
                break;
            case "Look":
                _lookJoystick!.Position = position;
                break;
            default:
                if (_virtualButtons.TryGetValue(controlName, out var button))
                {
                    button.Position = position;
                }

                break;
        }
    }

    public OrrinVirtualJoystick GetMoveJoystick() => _moveJoystick!;

    public OrrinVirtualJoystick GetLookJoystick() => _lookJoystick!;

    public IReadOnlyDictionary<string, OrrinVirtualButton> GetVirtualButtons() => _virtualButtons;

    /// <summary>The first touch of the frame, or (0, 0) without touches.</summary>
    public Vector2 GetPrimaryPointerScreenPosition() => _primaryPointerScreenPosition;

    /// <summary>Whether a finger's pointer lies over an interface element (never while gameplay bypasses the interface).</summary>
    internal static bool IsPointerOverUi(int fingerId)
    {
        if (InputManager.IsGameplayBypassingUiRaycast)
        {
            return false;
        }

        // Without a current event system the pointer counts as not over the interface, so a tap
        // can still press "Attack".
        return EventSystem.Current is { } events && events.IsPointerOverGameObject(fingerId);
    }

    private void CacheScreen()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        _orientation = Screen.Orientation;
    }

    /// <summary>
    /// Creates the controls on the first call and only moves them later, which keeps references
    /// held by callers valid. On a 1080x1920 screen "Look" lands at (930, 150), "Jump" at (980,
    /// 1720), "Attack" at (880, 1820) and "Dash" at (780, 1720).
    /// </summary>
    private void LayoutControls()
    {
        float w = Screen.Width;
        float h = Screen.Height;
        _moveJoystick ??= new OrrinVirtualJoystick { Radius = 100f };
        _lookJoystick ??= new OrrinVirtualJoystick { Radius = 100f };
        _moveJoystick.Position = new Vector2(150f, 150f);
        _lookJoystick.Position = new Vector2(w - 150f, 150f);
        if (_virtualButtons.Count == 0)
        {
            _virtualButtons["Jump"] = new OrrinVirtualButton { Radius = 60f };
            _virtualButtons["Attack"] = new OrrinVirtualButton { Radius = 60f };
            _virtualButtons["Dash"] = new OrrinVirtualButton { Radius = 50f };
        }

        Place("Jump", new Vector2(w - 100f, h - 200f));
        Place("Attack", new Vector2(w - 200f, h - 100f));
        Place("Dash", new Vector2(w - 300f, h - 200f));
    }

    private void Place(string name, Vector2 position)
    {
        if (_virtualButtons.TryGetValue(name, out var button))
        {
            button.Position = position;
        }
    }

    private static void UpdateJoystick(OrrinVirtualJoystick joystick, bool leftHalf, IReadOnlyList<Touch> touches)
    {
        // Integer division: a width of 1081 gives 540. Both comparisons below are strict, so a
        // touch at exactly 540 belongs to neither joystick.
        var half = Screen.Width / 2;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var x = touch.Position.X;
            if (leftHalf ? !(x < half) : !(x > half))
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Began)
            {
                // The grab area is twice the radius, so a joystick of radius 100 reacts to a
                // finger landing less than 200 pixels from Position. The landing point becomes the
                // centre, and the drag is measured from there.
                if (Vector2.Distance(touch.Position, joystick.Position) < joystick.Radius * 2f)
                {
                    joystick.CenterPosition = touch.Position;
                    joystick.IsActive = true;
                    joystick.TouchId = touch.FingerId;
                }

                continue;
            }

            if (!joystick.IsActive || touch.FingerId != joystick.TouchId)
            {
                continue;
            }

            var offset = touch.Position - joystick.CenterPosition;
            // Limits the deflection to length 1 while keeping its direction: with radius 100, an
            // offset of (300, 0) becomes (100, 0) and is stored as (1, 0). Normalizing only beyond
            // the radius also leaves out the zero vector, which has no direction.
            if (offset.Length() > joystick.Radius)
            {
                offset = Vector2.Normalize(offset) * joystick.Radius;
            }

            joystick.CurrentPosition = offset / joystick.Radius;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                joystick.IsActive = false;
                joystick.CurrentPosition = Vector2.Zero;
            }
        }
    }

    private void UpdateButtons(IReadOnlyList<Touch> touches)
    {
        // The old state must be saved before the next loop clears it; otherwise GetButtonDown
        // would report a held button as newly pressed on each pass.
        foreach (var button in _virtualButtons.Values)
        {
            button.WasPressed = button.IsPressed;
        }

        foreach (var button in _virtualButtons.Values)
        {
            button.IsPressed = false;
        }

        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // Ended and canceled touches press nothing, so a button whose finger lifts has
            // WasPressed set and IsPressed cleared, the pair GetButtonUp looks for.
            if (touch.Phase is not (TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary))
            {
                continue;
            }

            // The search does not stop at the first hit, so overlapping buttons would be pressed
            // together. The default ones do not overlap: "Jump" and "Attack" are about 141 apart,
            // and their radii add up to 120.
            foreach (var button in _virtualButtons.Values)
            {
                if (Vector2.Distance(touch.Position, button.Position) < button.Radius)
                {
                    button.IsPressed = true;
                }
            }
        }

        // Must follow the clearing loop above, which would wipe this press. Only Began counts, so
        // a finger held away from the button does not keep "Attack" down on the next pass.
        if (_virtualButtons.TryGetValue("Attack", out var attack))
        {
            for (var i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                if (touch.Phase == TouchPhase.Began && !IsPointerOverUi(touch.FingerId))
                {
                    attack.IsPressed = true;
                    break;
                }
            }
        }
    }
}
