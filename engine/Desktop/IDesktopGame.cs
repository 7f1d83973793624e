using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>What the desktop runner drives once per frame.</summary>
public interface IDesktopGame
{
    /// <summary>Called once the window, fonts and audio are up.</summary>
    void Start(DesktopContext context);

    /// <summary>Runs one frame up to drawing; input for the frame has been polled.</summary>
    void Step(double unscaledDeltaSeconds);

    /// <summary>Fills the frame's draw list (world cameras first, then the UI over them).</summary>
    void Draw(DrawList list);

    void OnFocusChanged(bool focused);

    void OnPauseChanged(bool paused);

    /// <summary>True once the game asked to quit.</summary>
    bool QuitRequested { get; }

    /// <summary>Called once when the loop ends (quit, window closed or frame budget spent).</summary>
    void Stop();
}
