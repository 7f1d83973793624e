using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>One mixer per host, driven from the host's audio bookkeeping phase.</summary>
public sealed partial class AudioSystem
{
    /// <summary>Order of the audio callback within <see cref="FramePhase.Animation"/>: after animators and particles.</summary>
    public const int PhaseOrder = 1000;

    private static readonly ConditionalWeakTable<EngineHost, AudioSystem> ByHost = new();
    private static readonly Lock HostGate = new();

    /// <summary>
    /// The mixer of <see cref="EngineHost.Current"/>, made on first use with a headless device. Each frame, in the
    /// host's <see cref="FramePhase.Animation"/> phase, it calls <see cref="Update"/> with the real time the frame took,
    /// so a headless clock follows the frames. A desktop host gives it its own device with <see cref="SetDevice"/>.
    /// </summary>
    public static AudioSystem Current => For(EngineHost.Current);

    /// <summary>The mixer of <paramref name="host"/>, made on first use.</summary>
    public static AudioSystem For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (ByHost.TryGetValue(host, out var system))
        {
            return system;
        }

        lock (HostGate)
        {
            if (!ByHost.TryGetValue(host, out system))
            {
                system = new AudioSystem();
                system.HookInto(host);
                ByHost.Add(host, system);
            }

            return system;
        }
    }

    private void HookInto(EngineHost host)
    {
        var lastRealTime = host.Clock.RealTime;
        host.AddPhaseCallback(
            FramePhase.Animation,
            () =>
            {
                var now = host.Clock.RealTime;
                var delta = now - lastRealTime;
                lastRealTime = now;
                Update(delta);
            },
            PhaseOrder);
    }
}
