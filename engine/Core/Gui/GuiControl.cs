namespace Engine.Gui;

/// <summary>
/// One control recorded by the immediate-mode pass: its rectangle (screen pixels, origin top-left,
/// y down), text, style, tint, depth and state (pressed, on, focused).
/// </summary>
public readonly record struct GuiControl(GuiControlKind Kind, Rect Rect, string Text, GUIStyle Style, Color Color, int Depth, bool State);
