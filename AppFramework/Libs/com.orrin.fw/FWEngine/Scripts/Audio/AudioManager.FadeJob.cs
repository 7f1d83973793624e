using Engine.Audio;

namespace FW.Audio;

public sealed partial class AudioManager
{
    /// <summary>A linear volume fade of one source, started at <see cref="StartTime"/> on the unscaled clock.</summary>
    public readonly record struct FadeJob(AudioSource Source, float From, float To, float Duration, float StartTime);
}
