/*
 * Stores the addresses, groups, source names, intervals and texts of the mode and repairs them
 * when they are read. Strings go through OrDefault, arrays are replaced when null or empty, and
 * the two intervals are raised to a floor; nothing is written back to the fields. A stored array
 * that has elements is returned itself, with no check of its entries, so a caller's edits reach
 * this object.
 */
using Engine.Assets;

namespace Quorvel.Model.Dormant;

/// <summary>Patting mode tuning (a fish and a cat); not loaded by the game.</summary>
public sealed class LumiroConfigData : ConfigAsset
{
    /// <summary>
    /// The default arrays are static and shared by all instances, so fields and getters take a copy
    /// through the spread. Handing out the array itself would let one caller's edit change the
    /// defaults for everyone.
    /// </summary>
    private static readonly string[] DefaultJuMaoContinuous = ["SFX_JuMao_Mo_01", "SFX_JuMao_Mo_02", "SFX_JuMao_Mo_03"];
    private static readonly string[] DefaultCopyTextsXianYu = ["躺平了", "不想动", "再躺五分钟", "今天也先摸会儿鱼", "让我缓一缓", "晚点再努力"];
    private static readonly string[] DefaultCopyTextsJuMao = ["软乎乎", "烦恼-99", "先吸一口猫", "rua一下回血", "今天也要被治愈", "摸摸就不焦虑了"];

    private string? _sfxXianYuMoMoAddress = "SFX_XianYu_Mo_01";
    private string? _sfxXianYuMoMoGroup = "Rhythm_High";
    private string? _sfxXianYuMoMoSourceName = "XianYuMoMo";
    private string? _xianYuPrefabAddress = "XianYu_XianYu_01";
    private string? _sfxJuMaoMoMoAddress = "SFX_XianYu_Mo_02";
    private string? _sfxJuMaoMoMoGroup = "Rhythm_High";
    private string? _sfxJuMaoMoMoSourceName = "XianYuMoMo";
    private string[]? _sfxJuMaoContinuousAddresses = [.. DefaultJuMaoContinuous];
    private string? _sfxJuMaoContinuousGroup = "Rhythm_High";
    private string? _sfxJuMaoContinuousSourceName = "XianYuMoMoJuMaoLoop";
    private float _sfxJuMaoContinuousIntervalMin = 1.2f;
    private float _sfxJuMaoContinuousIntervalMax = 2f;
    private string? _juMaoPrefabAddress = "XianYu_JuMao_01";
    private string[]? _copyTextsXianYu = [.. DefaultCopyTextsXianYu];
    private string[]? _copyTextsJuMao = [.. DefaultCopyTextsJuMao];

    public string SfxXianYuMoMoAddress => OrDefault(_sfxXianYuMoMoAddress, "SFX_XianYu_Mo_01");

    public string SfxXianYuMoMoGroup => OrDefault(_sfxXianYuMoMoGroup, "Rhythm_High");

    public string SfxXianYuMoMoSourceName => OrDefault(_sfxXianYuMoMoSourceName, "XianYuMoMo");

    public string XianYuPrefabAddress => OrDefault(_xianYuPrefabAddress, "XianYu_XianYu_01");

    public string SfxJuMaoMoMoAddress => OrDefault(_sfxJuMaoMoMoAddress, "SFX_XianYu_Mo_02");

    public string SfxJuMaoMoMoGroup => OrDefault(_sfxJuMaoMoMoGroup, "Rhythm_High");

    /// <summary>
    /// The fallback equals that of SfxXianYuMoMoSourceName, so by default both sounds use one
    /// source name, while the continuous sound has its own.
    /// </summary>
    public string SfxJuMaoMoMoSourceName => OrDefault(_sfxJuMaoMoMoSourceName, "XianYuMoMo");

    /// <summary>A new array of the three defaults when null or empty.</summary>
    public string[] SfxJuMaoContinuousAddresses => _sfxJuMaoContinuousAddresses is { Length: > 0 } a ? a : [.. DefaultJuMaoContinuous];

    public string SfxJuMaoContinuousGroup => OrDefault(_sfxJuMaoContinuousGroup, "Rhythm_High");

    public string SfxJuMaoContinuousSourceName => OrDefault(_sfxJuMaoContinuousSourceName, "XianYuMoMoJuMaoLoop");

    public float SfxJuMaoContinuousIntervalMin => Math.Max(0.05f, _sfxJuMaoContinuousIntervalMin);

    /// <summary>
    /// Uses the corrected minimum as its floor, so the pair is never inverted: stored 3 and 2 give
    /// 3 and 3, and stored 0 and 0 give 0.05 and 0.05.
    /// </summary>
    public float SfxJuMaoContinuousIntervalMax => Math.Max(SfxJuMaoContinuousIntervalMin, _sfxJuMaoContinuousIntervalMax);

    public string JuMaoPrefabAddress => OrDefault(_juMaoPrefabAddress, "XianYu_JuMao_01");

    /// <summary>A new array of the six defaults when null or empty.</summary>
    public string[] CopyTextsXianYu => _copyTextsXianYu is { Length: > 0 } a ? a : [.. DefaultCopyTextsXianYu];

    /// <summary>A new array of the six defaults when null or empty.</summary>
    public string[] CopyTextsJuMao => _copyTextsJuMao is { Length: > 0 } a ? a : [.. DefaultCopyTextsJuMao];

    /// <summary>
    /// Replaces null and empty only; a string of spaces counts as a value and is kept.
    /// </summary>
    private static string OrDefault(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
