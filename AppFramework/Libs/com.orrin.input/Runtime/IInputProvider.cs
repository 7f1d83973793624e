using System.Numerics;

namespace Orrin.Input.Runtime;

/// <summary>One input source: answers the virtual axes ("Move", "Look") and the virtual button names.</summary>
public interface IInputProvider
{
    /// <summary>The provider's fixed mode: Keyboard, Gamepad or Touch.</summary>
    InputMode InputMode { get; }

    /// <summary>Whether the source is in use now, by the provider's own rule (refreshed by <see cref="Update"/>).</summary>
    bool IsActive { get; }

    /// <summary>Samples the device once per frame.</summary>
    void Update();

    /// <summary>"Move" or "Look"; any other name gives (0, 0).</summary>
    Vector2 GetAxis(string axisName);

    bool GetButton(string buttonName);

    bool GetButtonDown(string buttonName);

    bool GetButtonUp(string buttonName);
}
