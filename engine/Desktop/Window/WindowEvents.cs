namespace Engine.Desktop.Window;

/// <summary>What changed in the window since the previous frame.</summary>
public readonly record struct WindowEvents(bool QuitRequested, bool? FocusChanged, bool? PauseChanged, bool Resized);
