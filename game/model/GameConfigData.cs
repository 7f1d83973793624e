/*
 * Keeps the game's economy, sound, combo, tray, frame-rate and sharing values in private fields
 * and corrects many of them as they are read. The resolver methods of this partial class mostly
 * read the same fields directly and apply their own limits, so a changed rule in an accessor does
 * not automatically reach them. Floats at or below a small threshold count as unset and give the
 * default, which means zero cannot switch such a feature off. Some accessors return the stored
 * number untouched, and their readers see whatever was configured.
 */
using Engine.Assets;
namespace Quorvel.Model;

/// <summary>
/// The game's tuning values (asset "GameConfig"). Read-only at run time; every accessor makes its value safe
/// where it is read. A blank address falls back to its default only when null or empty.
/// </summary>
public sealed partial class GameConfigData : ConfigAsset
{
    public const string Address = "GameConfig";

    public const string DefaultWeChatShareTitle = "我正在《Stavrin》里挑战高分，快来一起消方块！";
    public const string DefaultWeChatShareQuery = "source=quor_vel_share";
    public const string DefaultWeChatShareImageUrl = "http://127.0.0.1:8080/Android/share_image.png";

    private int _lumiroPerYuan = 100;
    private int _offlineLumiroPerMinute = 10;
    private string? _sfxButtonClick = "SFX_Button_High";
    private string? _sfxCoins = "SFX_Coins";
    private int _maxLumiroCoinFlyIcons = 5;
    private string? _sfxUIWin = "SFX_UI_Win";
    private string? _sfxQuorvelPlaceShape = "SFX_Quorvel_PlaceShape";
    private string? _sfxQuorvelEliminate = "SFX_Quorvel_Eliminate";
    private string? _vfxQuorvelEliminate = "VFX_Quorvel_Eliminate";
    private float _quorvelEliminateCellStaggerSeconds = 0.04f;
    private bool _quorvelEliminateSfxMergeSameTimeStep = true;
    private float _quorvelEliminateSfxBatchMinVolume = 0.22f;
    private float _quorvelEliminateSfxComboPitchStep = 0.15f;
    private float _quorvelEliminateSfxComboPitchMax = 2.0f;
    private string? _sfxQuorvelCollect = "SFX_Quorvel_Collect";
    private string? _sfxQuorvelScore = "SFX_Quorvel_Score";
    private string? _sfxQuorvelExplore = "SFX_Quorvel_Explore";
    private string? _vfxQuorvelExplore = "VFX_Quorvel_Explore";
    /// <summary>
    /// Without rows, TryResolveBestQuorvelLineTier returns false and labels, score multipliers and
    /// sound changes come from the built-in tables.
    /// </summary>
    private QuorvelLineTierEntry?[]? _quorvelLineTiers = null;
    /// <summary>
    /// With a minimum streak of 2 and a multiplier of 1.5, a first clear scores at 1 and every
    /// later one in the streak at 1.5.
    /// </summary>
    private int _quorvelElimScoreComboMinStreak = 2;
    private float _quorvelElimScoreComboMultiplier = 1.5f;
    /// <summary>
    /// ResolveQuorvelSolvablePickChance blends these two. On Normal, progress 0.5 gives 0.5^2.35,
    /// about 0.196, so the chance is 0.95 - 0.71 * 0.196, about 0.81; at progress 1 it is 0.24.
    /// </summary>
    private float _quorvelSolvablePickProgressEarly = 0.95f;
    private float _quorvelSolvablePickProgressLate = 0.24f;
    /// <summary>
    /// Above 1 the curve stays near the early value for longer and drops mostly towards the end of
    /// a level.
    /// </summary>
    private float _quorvelSolvablePickProgressGamma = 2.35f;
    private float _quorvelSolvablePickTierOffsetEasy = -0.05f;
    private float _quorvelSolvablePickTierOffsetNormal = 0f;
    /// <summary>
    /// Added after the blend and before the final clamp: Hard starts at 0.95 + 0.1, cut to 1, and
    /// ends at 0.34.
    /// </summary>
    private float _quorvelSolvablePickTierOffsetHard = 0.1f;
    private float _quorvelSolvablePickMinPlaceableProgressThreshold = 0.55f;
    private float _quorvelSolvablePickHardMinPlaceableProgressThreshold = 0.68f;
    /// <summary>
    /// With 3 here and a boost of 0.1, one loss gives a chance of 0.1, two give 0.2, and the third
    /// jumps straight to 1.
    /// </summary>
    private int _quorvelSolvablePickFailureCountForMax = 3;
    private float _quorvelSolvablePickFailureBoostPerCount = 0.1f;
    private int _rewardCoinAdLumiro = 10000;
    private int _rewardCoinAdDailyMax = 0;
    private int _targetFrameRateAndroid = 60;
    private int _targetFrameRateIOS = 60;
    private int _targetFrameRateWeChatMiniGame = 60;
    private bool _showFpsDebugOverlay = true;
    private string? _weChatShareTitle = DefaultWeChatShareTitle;
    private string? _weChatShareQuery = DefaultWeChatShareQuery;
    private string? _weChatShareImageUrl = DefaultWeChatShareImageUrl;
    private string? _weChatShareImageUrlId = string.Empty;
    private int _weChatShareRewardLumiro = 10000;
    private int _weChatShareRewardDailyMax = 0;

    /// <summary>
    /// Returned as stored, with no lower limit, as is the offline rate below; zero and negative
    /// numbers reach the reader.
    /// </summary>
    public int LumiroPerYuan => _lumiroPerYuan;

    public int OfflineLumiroPerMinute => _offlineLumiroPerMinute;

    public string SfxButtonClick => OrDefault(_sfxButtonClick, "SFX_Button_High");

    public string SfxCoins => OrDefault(_sfxCoins, "SFX_Coins");

    /// <summary>Capped at 20, then 1 when below 2.</summary>
    public int MaxLumiroCoinFlyIcons
    {
        get
        {
            // The result lies in 1..20: 50 gives 20, 5 stays 5, and 0 or -4 gives 1.
            var value = Math.Min(_maxLumiroCoinFlyIcons, 20);
            return value < 2 ? 1 : value;
        }
    }

    public string SfxUIWin => OrDefault(_sfxUIWin, "SFX_UI_Win");

    public string SfxQuorvelPlaceShape => OrDefault(_sfxQuorvelPlaceShape, "SFX_Quorvel_PlaceShape");

    public string SfxQuorvelEliminate => OrDefault(_sfxQuorvelEliminate, "SFX_Quorvel_Eliminate");

    public string VfxQuorvelEliminate => OrDefault(_vfxQuorvelEliminate, "VFX_Quorvel_Eliminate");

    /// <summary>
    /// A stored 0 gives 0.04, so cells cannot be made to clear at once by zeroing the field; a tiny
    /// value above 0.0001 is kept.
    /// </summary>
    public float QuorvelEliminateCellStaggerSeconds => _quorvelEliminateCellStaggerSeconds > 0.0001f ? _quorvelEliminateCellStaggerSeconds : 0.04f;

    public bool QuorvelEliminateSfxMergeSameTimeStep => _quorvelEliminateSfxMergeSameTimeStep;

    /// <summary>
    /// Zero reads as 0.22, not as silence, and anything above 1 is cut to 1.
    /// </summary>
    public float QuorvelEliminateSfxBatchMinVolume => _quorvelEliminateSfxBatchMinVolume > 0.0001f ? Math.Min(_quorvelEliminateSfxBatchMinVolume, 1f) : 0.22f;

    /// <summary>
    /// Added once per combo after the first: at combo 3 with one line and no tier rows, the pitch
    /// is 1 + 0.15 * 2 = 1.3.
    /// </summary>
    public float QuorvelEliminateSfxComboPitchStep => _quorvelEliminateSfxComboPitchStep > 0.0001f ? _quorvelEliminateSfxComboPitchStep : 0.15f;

    /// <summary>
    /// The cap has to lie above normal pitch, or every combo rise would be cancelled.
    /// ResolveQuorvelEliminateSfxModifiers clamps to 2 afterwards, so a cap of 3 acts like 2 there.
    /// </summary>
    public float QuorvelEliminateSfxComboPitchMax => _quorvelEliminateSfxComboPitchMax > 1.001f ? _quorvelEliminateSfxComboPitchMax : 2.0f;

    public string SfxQuorvelCollect => OrDefault(_sfxQuorvelCollect, "SFX_Quorvel_Collect");

    public string SfxQuorvelScore => OrDefault(_sfxQuorvelScore, "SFX_Quorvel_Score");

    public string SfxQuorvelExplore => OrDefault(_sfxQuorvelExplore, "SFX_Quorvel_Explore");

    public string VfxQuorvelExplore => OrDefault(_vfxQuorvelExplore, "VFX_Quorvel_Explore");

    /// <summary>The line-tier rows as stored (null rows possible); empty without a table.</summary>
    public IReadOnlyList<QuorvelLineTierEntry?> QuorvelLineTiers => _quorvelLineTiers ?? [];

    /// <summary>1 when below 2.</summary>
    public int QuorvelSolvablePickFailureCountForMax => _quorvelSolvablePickFailureCountForMax < 2 ? 1 : _quorvelSolvablePickFailureCountForMax;

    /// <summary>100 when 0 or negative.</summary>
    public int RewardCoinAdLumiro => _rewardCoinAdLumiro <= 0 ? 100 : _rewardCoinAdLumiro;

    /// <summary>
    /// Only negative limits are changed; 0 is a valid stored value and is passed on.
    /// </summary>
    public int RewardCoinAdDailyMax => Math.Max(0, _rewardCoinAdDailyMax);

    /// <summary>
    /// Not clamped here. The 0..120 limit is applied in ResolveTargetFrameRateForCurrentPlatform,
    /// so a direct reader can see a number outside it.
    /// </summary>
    public int TargetFrameRateAndroid => _targetFrameRateAndroid;

    public int TargetFrameRateIOS => _targetFrameRateIOS;

    public int TargetFrameRateWeChatMiniGame => _targetFrameRateWeChatMiniGame;

    public bool ShowFpsDebugOverlay => _showFpsDebugOverlay;

    public string WeChatShareTitle => TrimmedOr(_weChatShareTitle, DefaultWeChatShareTitle);

    public string WeChatShareQuery => TrimmedOr(_weChatShareQuery, DefaultWeChatShareQuery);

    /// <summary>
    /// A blank field gives empty text, not DefaultWeChatShareImageUrl; that constant is only the
    /// field's initial value, so the image can be cleared by configuration.
    /// </summary>
    public string WeChatShareImageUrl => TrimmedOr(_weChatShareImageUrl, string.Empty);

    public string WeChatShareImageUrlId => TrimmedOr(_weChatShareImageUrlId, string.Empty);

    /// <summary>
    /// Zero stays zero, unlike RewardCoinAdLumiro, where it turns into 100.
    /// </summary>
    public int WeChatShareRewardLumiro => Math.Max(0, _weChatShareRewardLumiro);

    public int WeChatShareRewardDailyMax => Math.Max(0, _weChatShareRewardDailyMax);

    private static string OrDefault(string? address, string fallback) => string.IsNullOrEmpty(address) ? fallback : address;

    /// <summary>
    /// Stricter than OrDefault: text of spaces alone also takes the fallback, and other text loses
    /// its outer spaces. The fallback itself is not trimmed.
    /// </summary>
    private static string TrimmedOr(string? text, string fallback) => string.IsNullOrWhiteSpace(text) ? fallback : text.Trim();
}
