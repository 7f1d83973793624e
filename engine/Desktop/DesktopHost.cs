using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Rendering;
using EngineInput = Engine.Devices.Input;

namespace Engine.Desktop;

/// <summary>
/// The host behind the window. Each frame samples input first (input phase), lets draw callbacks fill
/// <see cref="DrawList"/> (world cameras, then the UI over them), and executes the list on the window
/// as the last draw callback.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    /// <summary>Order of the draw callback that executes the list; builders use lower orders.</summary>
    public const int ExecuteOrder = int.MaxValue;

    private readonly DesktopWindow _window;

    public DesktopHost(DesktopWindow window)
    {
        _window = window;
        AddPhaseCallback(FramePhase.Input, () =>
        {
            DrawList.Clear();
            EngineInput.Update();
        }, int.MinValue);
        AddPhaseCallback(FramePhase.Draw, () => _window.Renderer.Execute(DrawList), ExecuteOrder);
    }

    /// <summary>This frame's drawing, cleared at the start of each frame.</summary>
    public DrawList DrawList { get; } = new();

    public DesktopWindow Window => _window;

    /// <summary>Runs one frame whose real duration was <paramref name="unscaledDelta"/> seconds.</summary>
    public void Frame(float unscaledDelta) => RunFrame(unscaledDelta);
}
