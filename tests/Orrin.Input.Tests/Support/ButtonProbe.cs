using Engine.Scene;
using Orrin.Input.Runtime;

namespace Orrin.Input.Tests.Support;

/// <summary>Reads one virtual button in its update and late update every frame, as gameplay code would.</summary>
public sealed class ButtonProbe : Behaviour
{
    public string Button { get; set; } = "Jump";

    public List<(bool Held, bool Down, bool Up)> Updates { get; } = [];

    public List<(bool Down, bool Up)> LateUpdates { get; } = [];

    protected override void Update()
    {
        var m = InputManager.Instance;
        Updates.Add((m.GetButton(Button), m.GetButtonDown(Button), m.GetButtonUp(Button)));
    }

    protected override void LateUpdate()
    {
        var m = InputManager.Instance;
        LateUpdates.Add((m.GetButtonDown(Button), m.GetButtonUp(Button)));
    }
}
