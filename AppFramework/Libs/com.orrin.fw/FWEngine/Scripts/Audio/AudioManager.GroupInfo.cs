namespace FW.Audio;

public sealed partial class AudioManager
{
    /// <summary>One group callers may name: the mixer group's exact name and the parameter holding its attenuation in decibels.</summary>
    public sealed record GroupInfo(string Name, string VolumeParamName, bool UseCustomRange = false, float MinAttenuation = -80f, float MaxAttenuation = -10f);
}
