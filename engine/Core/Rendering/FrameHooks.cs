using Engine.Devices;
using Engine.Gui;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Attaches the input, animation and GUI steps to the running host's frame phases, once per host:
/// input is sampled in the input phase, then canvases are brought up to date for the frame (so updates map points
/// through placed canvases; raycasts and the draw update them again only if the scene changed since), animators and particle systems step in the animation phase,
/// and the immediate-mode GUI frame brackets the GUI pass.
/// </summary>
internal static class FrameHooks
{
    private static EngineHost? _host;

    /// <summary>Animators and particle systems step here with the frame's scaled and unscaled deltas.</summary>
    public static event Action<float, float>? AnimationStep;

    public static void Ensure()
    {
        var host = EngineHost.Current;
        if (ReferenceEquals(host, _host))
        {
            return;
        }

        _host = host;
        GUI.Reset();
        host.AddPhaseCallback(FramePhase.Input, Input.Update);
        host.AddPhaseCallback(FramePhase.Input, Canvas.UpdateCanvases, int.MaxValue);
        host.AddPhaseCallback(FramePhase.Animation, RunAnimation);
        host.AddPhaseCallback(FramePhase.Draw, GUI.BeginFrame, int.MinValue);
        host.AddPhaseCallback(FramePhase.Draw, GUI.EndFrame, int.MaxValue);
    }

    private static void RunAnimation() => AnimationStep?.Invoke(Time.DeltaTime, Time.UnscaledDeltaTime);
}
