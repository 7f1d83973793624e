using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// The host behind the window. In the draw phase, after the GUI pass, the frame renderer turns the scene
/// into its draw list (world cameras, then the UI over them), which is executed on the window, followed by
/// anything draw callbacks added to <see cref="Overlay"/>. Input is sampled by the engine's input hook.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    /// <summary>Order of the draw callback that builds and executes the lists; overlay builders use lower orders.</summary>
    public const int ExecuteOrder = int.MaxValue - 1;

    private readonly DesktopWindow _window;

    public DesktopHost(DesktopWindow window)
    {
        _window = window;
        AddPhaseCallback(FramePhase.Input, Overlay.Clear, int.MinValue);
        AddPhaseCallback(FramePhase.Draw, () =>
        {
            Frames.Build();
            _window.Renderer.Execute(Frames.List);
            _window.Renderer.Execute(Overlay);
        }, ExecuteOrder);
    }

    /// <summary>Builds each frame's draw list from the scene.</summary>
    public FrameRenderer Frames { get; } = new();

    /// <summary>Extra drawing over the scene for this frame (debug overlays), cleared at the start of each frame.</summary>
    public DrawList Overlay { get; } = new();

    public DesktopWindow Window => _window;

    /// <summary>Runs one frame whose real duration was <paramref name="unscaledDelta"/> seconds.</summary>
    public void Frame(float unscaledDelta) => RunFrame(unscaledDelta);
}
