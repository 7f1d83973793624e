namespace Engine.Audio;

/// <summary>
/// An output that pulls mixed sound from an <see cref="AudioSystem"/> by calling <see cref="AudioSystem.Render"/>
/// with a buffer of interleaved stereo floats at <see cref="AudioSystem.SampleRate"/>; each call advances the DSP clock
/// by the frames it asks for. A device may pull on its own thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for logs, e.g. "headless".</summary>
    string Name { get; }

    /// <summary>Called once by <paramref name="system"/> when the device becomes its output.</summary>
    void Attach(AudioSystem system);

    /// <summary>
    /// Called on the game thread once per frame, in the host's audio bookkeeping phase, with the unscaled frame time.
    /// A device without a thread of its own pulls that much sound here.
    /// </summary>
    void Update(double unscaledDeltaSeconds);
}
