using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Orrin.Input.Runtime;
using DeviceInput = Engine.Devices.Input;

/// <summary>
/// Moves its object with the pointer while it is down (a touch or the left mouse button) and, on release,
/// throws it <see cref="ThrowDistance"/> units on from where the pointer let go.
/// </summary>
public sealed class FollowPointer : Behaviour
{
    private bool _wasPointerDown;

    /// <summary>The camera that maps the pointer; the main camera when unset at creation.</summary>
    public Camera? Camera { get; set; }

    public bool Use2D { get; set; } = true;

    public float WorldZ { get; set; }

    public float PlaneDistance { get; set; } = 10f;

    public bool KeepLocalZ { get; set; }

    public float ThrowDistance { get; set; } = 50f;

    public Vector2 DefaultThrowDirection { get; set; } = new(1f, 1f);

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(Camera))
        {
            Camera = Camera.Main;
        }
    }

    protected override void Update()
    {
        if (!EngineObject.IsAlive(Camera))
        {
            return;
        }

        var down = DeviceInput.TouchCount > 0 || DeviceInput.GetMouseButton(0);
        var screen = InputManager.Instance.GetPointerScreenPosition();
        var depth = Use2D ? MathF.Abs(WorldZ - Camera.Transform.Position.Z) : PlaneDistance;
        var w = Camera.ScreenToWorldPoint(new Vector3(screen, depth));
        var position = Transform.Position;
        if (down)
        {
            Transform.Position = new Vector3(w.X, w.Y, KeepLocalZ ? position.Z : w.Z);
            _wasPointerDown = true;
            return;
        }

        if (_wasPointerDown)
        {
            var d = new Vector2(w.X - position.X, w.Y - position.Y);
            d = d.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(d);
            if (d.LengthSquared() < 0.0001f)
            {
                d = DefaultThrowDirection.LengthSquared() > 0f ? Vector2.Normalize(DefaultThrowDirection) : Vector2.Zero;
            }

            Transform.Position = position + new Vector3(d * ThrowDistance, 0f);
        }

        _wasPointerDown = false;
    }
}
