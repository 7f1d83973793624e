/*
 * Builds the on-screen picture of the touch controls from the active TouchScreenInputProvider.
 * Initialize captures the provider, creates the canvas and adds the joystick and button objects;
 * FollowActiveProvider later switches to a replacement provider and matches the buttons to it.
 * Both work on the same canvas, provider and button fields, and the second does nothing until a
 * live canvas exists. The builders take centres and radii straight from the provider's pixel
 * layout.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;

namespace Orrin.Input.Runtime;

public sealed partial class TouchScreenInputUI
{
    private void Initialize()
    {
        // A missing manager or a provider of another kind ends the call before any field is
        // changed or object created.
        if (_inputManager?.GetActiveProvider() is not TouchScreenInputProvider provider)
        {
            return;
        }

        _touchProvider = provider;
        if (!EngineObject.IsAlive(_canvas))
        {
            var canvasObject = new GameObject("TouchInputCanvas", typeof(RectTransform));
            canvasObject.Transform.SetParent(Transform, false);
            _canvas = canvasObject.AddComponent<Canvas>();
            _canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
            _canvas.SortingOrder = 100;
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            // One canvas unit equals one screen pixel here, so the provider's positions and radii
            // need no conversion. A scaling mode would draw the controls away from where touches
            // are tested.
            scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            scaler.ScaleFactor = 1f;
            canvasObject.AddComponent<GraphicRaycaster>();
        }

        // Builds only while no control object is recorded, so a repeated call reuses the existing
        // ones and just shows the canvas again.
        if (_moveJoystickUI is null && _lookJoystickUI is null && _buttonUIs.Count == 0)
        {
            if (ShowMoveJoystick)
            {
                var joystick = provider.GetMoveJoystick();
                _moveJoystickUI = BuildJoystick("MoveJoystick", joystick.Position, joystick.Radius);
            }

            if (ShowLookJoystick)
            {
                var joystick = provider.GetLookJoystick();
                _lookJoystickUI = BuildJoystick("LookJoystick", joystick.Position, joystick.Radius);
            }

            if (ShowButtons)
            {
                foreach (var pair in provider.GetVirtualButtons())
                {
                    _buttonUIs[pair.Key] = BuildButton(pair.Key, pair.Value.Position, pair.Value.Radius);
                }
            }
        }

        _canvas.GameObject.SetActive(true);
    }

    /// <summary>
    /// Captures the manager's active touch provider when it is another object than the captured one (the manager
    /// rebuilt its providers); button objects are added and removed to match the new provider's buttons.
    /// </summary>
    private void FollowActiveProvider()
    {
        if (_inputManager?.GetActiveProvider() is not TouchScreenInputProvider provider || ReferenceEquals(provider, _touchProvider)
            || !EngineObject.IsAlive(_canvas))
        {
            return;
        }

        _touchProvider = provider;
        // The new provider is captured before this test, so the switch happens even when buttons
        // are not shown.
        if (!ShowButtons)
        {
            return;
        }

        var buttons = provider.GetVirtualButtons();
        // ToList takes a snapshot of the names, so the loop can remove entries from the dictionary
        // it was read from. Going from "Jump" and "Dash" to "Jump" and "Attack" destroys "Dash"
        // here, and the next loop builds "Attack" and keeps "Jump".
        foreach (var name in _buttonUIs.Keys.Where(n => !buttons.ContainsKey(n)).ToList())
        {
            Destroy(_buttonUIs[name]);
            _buttonUIs.Remove(name);
        }

        foreach (var pair in buttons)
        {
            // An entry whose object has been destroyed counts as missing and is replaced.
            if (!_buttonUIs.TryGetValue(pair.Key, out var ui) || !EngineObject.IsAlive(ui))
            {
                _buttonUIs[pair.Key] = BuildButton(pair.Key, pair.Value.Position, pair.Value.Radius);
            }
        }
    }

    private GameObject BuildJoystick(string name, Vector2 center, float radius)
    {
        // The root spans the full diameter: radius 100 gives 200x200 pixels. The knob below is
        // half as wide, 100x100, and starts in the middle.
        var root = Placed(name, _canvas!.Transform, center, new Vector2(radius * 2f, radius * 2f));
        var background = Circle("Background", root.Transform, JoystickBackgroundColor);
        ((RectTransform)background.Transform).StretchOverParent();
        var knob = Circle("Knob", root.Transform, JoystickKnobColor);
        ((RectTransform)knob.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(radius, radius));
        return root;
    }

    private GameObject BuildButton(string name, Vector2 center, float radius)
    {
        var root = Placed(name, _canvas!.Transform, center, new Vector2(radius * 2f, radius * 2f));
        var image = root.AddComponent<Image>();
        image.Sprite = CircleSprite;
        image.Color = ButtonNormalColor;
        var label = new GameObject("Label", typeof(RectTransform));
        label.Transform.SetParent(root.Transform, false);
        ((RectTransform)label.Transform).StretchOverParent();
        var text = label.AddComponent<Text>();
        text.Value = name;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.Font = Font.Default;
        // The label covers the whole button, so it is kept from being a pointer target itself.
        text.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Anchors to the parent's bottom-left corner with the pivot in the middle, so center means the
    /// same point as in the provider's layout. This holds only while the parent fills the screen
    /// from that corner.
    /// </summary>
    private static GameObject Placed(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).Place(Vector2.Zero, new Vector2(0.5f, 0.5f), center, size);
        return go;
    }

    /// <summary>
    /// Leaves size and position to the caller: the background is stretched over its parent, the
    /// knob is placed explicitly.
    /// </summary>
    private static GameObject Circle(string name, Transform parent, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.Sprite = CircleSprite;
        image.Color = color;
        return go;
    }
}
