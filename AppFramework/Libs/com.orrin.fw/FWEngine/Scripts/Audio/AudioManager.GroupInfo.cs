namespace FW.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// One group callers may name: the mixer group's exact name, the exposed parameter holding its attenuation in
    /// decibels, and optionally its own range (decibels at volume 0 and at volume 1).
    /// </summary>
    public sealed record GroupInfo(string Name, string VolumeParamName, bool UseCustomRange = false, float MinAttenuation = -80f, float MaxAttenuation = -10f);
}
