/*
 * Supplies the tempo, mole scales and sound names of a whack-a-mole mode, correcting each stored
 * value when it is read. Numbers are kept in a usable range and names pass through OrDefault, so
 * no name property returns null or an empty string. The fields themselves are never rewritten.
 */
using Engine.Assets;

namespace Quorvel.Model.Dormant;

/// <summary>Whack-a-mole mode tuning; not loaded by the game.</summary>
public sealed class TorvaneConfigData : ConfigAsset
{
    private int _bpm = 120;
    private float _startDelaySeconds = 1f;
    private float _moleScaleAtStart = 0.7f;
    private float _moleScaleAtJudge = 1f;
    private string? _bgmName = "BGM_Torvane_02";
    private string? _sfxSpawn = "SFX_Torvane_Spawn";
    private string? _sfxPerfect = "SFX_Torvane_Perfect";
    private string? _sfxGood = "SFX_Torvane_Good";
    private string? _sfxStrong = "SFX_Torvane_Strong";
    private string? _sfxWeak = "SFX_Torvane_Low";
    private string? _sfxMiss = "SFX_Torvane_Miss";

    /// <summary>
    /// Zero and negative tempos become 120 rather than the nearest valid number, so 0 gives 120 but
    /// 1 stays 1.
    /// </summary>
    public int Bpm => _bpm > 0 ? _bpm : 120;

    public float StartDelaySeconds => Math.Max(0f, _startDelaySeconds);

    /// <summary>
    /// The floor keeps the scale above zero: a stored 0 or -1 reads as 0.01.
    /// </summary>
    public float MoleScaleAtStart => Math.Max(0.01f, _moleScaleAtStart);

    public float MoleScaleAtJudge => Math.Max(0.01f, _moleScaleAtJudge);

    /// <summary>Falls back to track 01, not to the field default.</summary>
    public string BgmName => OrDefault(_bgmName, "BGM_Torvane_01");

    public string SfxSpawn => OrDefault(_sfxSpawn, "SFX_Torvane_Spawn");

    public string SfxPerfect => OrDefault(_sfxPerfect, "SFX_Torvane_Perfect");

    public string SfxGood => OrDefault(_sfxGood, "SFX_Torvane_Good");

    public string SfxStrong => OrDefault(_sfxStrong, "SFX_Torvane_Strong");

    /// <summary>Falls back to "SFX_Torvane_Weak", not to the field default.</summary>
    public string SfxWeak => OrDefault(_sfxWeak, "SFX_Torvane_Weak");

    public string SfxMiss => OrDefault(_sfxMiss, "SFX_Torvane_Miss");

    /// <summary>
    /// Whitespace counts as a value, so a name of one space is returned as it is, not replaced.
    /// </summary>
    private static string OrDefault(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
