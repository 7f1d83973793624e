namespace Orrin.Input.Runtime;

/// <summary>Which kind of device drives the game. Auto is a configured mode: switch automatically every frame.</summary>
public enum InputMode
{
    Auto = 0,
    Keyboard = 1,
    Gamepad = 2,
    Touch = 3,
}
