/*
 * Holds the stored tuning values and corrects many of them on the way out. The getters work on
 * each read and never write back, so a field can hold an out-of-range value that readers of the
 * property do not see. Numbers are mostly raised to a floor or clamped, some strings fall back to
 * a literal, and the rest pass through as stored. Two maximums take their floor from the corrected
 * minimum or base beside them, so changing that getter also moves the maximum.
 */
using System.Numerics;
using Engine.Assets;

namespace Quorvel.Model.Dormant;

/// <summary>Bubble-merge mode tuning; not loaded by the game. Properties clamp or substitute the stored values.</summary>
public sealed class BexolinConfigData : ConfigAsset
{
    private string? _bubblePrefabAddress = "Bexolin_Bubble_01";
    private string? _bubbleInnerAddressPrefix = "Bexolin_Bubble_Inner_";
    private float _launchSpeed = 5f;
    private float _shootCooldownSeconds = 0.15f;
    private float _shootSpawnStartScaleFactor = 0.35f;
    private float _shootSpawnScaleDuration = 0.12f;
    private bool _enableShootColliderProtection = true;
    private float _shootColliderProtectionSeconds = 0.08f;
    private int _nextBubbleLevelMin = 1;
    private int _nextBubbleLevelMax = 3;
    private int _maxBubbleLevel = 11;
    private float _baseRadius = 0.5f;
    private List<BubblePhysicsEntry?>? _bubblePhysicsSettings = [];
    private string? _bgmAddress = "BGM_Bexolin_01";
    private string? _bgmAudioGroup = "Music";
    private bool _enableBubbleSpawnSfx = true;
    private string? _bubbleSpawnSfx = "SFX_Bexolin_Spawn";
    private bool _enableMergePopSfx = true;
    private string? _mergePopSfx = "SFX_Bexolin_MergePop";
    private string? _sfxMixerGroup = "SFX";
    private float _comboWindowSeconds = 1.5f;
    private float _mergeCooldownSeconds = 0.15f;
    private float _mergeSpawnStartScaleFactor = 0.3f;
    private float _mergeSpawnScaleDuration = 0.12f;
    private float _mergePopBasePitch = 1f;
    private float _mergePopPitchStep = 0.15f;
    private float _mergePopMaxPitch = 2f;
    private bool _enableMergeVfx = true;
    private string? _mergeVfxAddress = "VFX_Bexolin_Merge";
    private string? _vfxGroupName = "Bexolin";
    private float _mergeVfxMinInterval = 0.05f;
    private float _mergeVfxForceStopSeconds = 1.2f;
    private bool _enableBubbleBurstSfx = true;
    private string? _bubbleBurstSfx = "SFX_Bexolin_BubbleBurst";
    /// <summary>
    /// This and the other item-specific burst addresses, for sound and effect alike, start as null,
    /// unlike the general burst addresses.
    /// </summary>
    private string? _bubbleBurstSfxNeedle = null;
    private string? _bubbleBurstSfxFan = null;
    private string? _bubbleBurstSfxBlackhole = null;
    private float _bubbleBurstSfxPitch = 1f;
    private bool _enableBubbleBurstVfx = true;
    private string? _bubbleBurstVfxAddress = "VFX_Bexolin_BubbleBurst";
    private string? _bubbleBurstVfxNeedle = null;
    private string? _bubbleBurstVfxFan = null;
    private string? _bubbleBurstVfxBlackhole = null;
    private float _bubbleBurstVfxMinInterval = 0.02f;
    private float _bubbleBurstVfxForceStopSeconds = 1.2f;
    private string? _needleItemPrefabAddress = "Bexolin_Item_Needle";
    private string? _fanItemPrefabAddress = "Bexolin_Item_Fan";
    private string? _blackholeItemPrefabAddress = "Bexolin_Item_Blackhole";
    private float _needleStabDurationSeconds = 0.9f;
    private float _needleStabExtraReachWorld = 0.12f;
    private float _fanWindDurationSeconds = 1.2f;
    private float _fanWindAcceleration = 18f;
    private Vector2 _fanWindDirectionWorld = new(-1f, 0f);
    private float _fanWindDirectionUpwardBias = 0.12f;
    private Vector2 _fanVisualLocalPosition = new(5.5f, 0f);
    private bool _fanItemAlignAnchorToInnerRightEdge = true;
    private float _fanItemPivotToRightEdgeWorld = 1f;
    private float _fanItemRightEdgeExtraInsetWorld = 0f;
    private bool _enableFanUseSfx = true;
    private string? _fanUseSfxAddress = "SFX_Bexolin_Item_Fan";
    private bool _enableFanUseVfx = true;
    private string? _fanUseVfxAddress = "VFX_Bexolin_Fan";
    private float _fanUseVfxForceStopSeconds = 1.2f;
    private float _powerUpReuseCooldownSeconds = 0f;
    private float _powerUpNeedleCooldownSeconds = 0f;
    private float _powerUpFanCooldownSeconds = 0f;
    private float _powerUpBlackholeCooldownSeconds = 0f;
    private float _redLineY = -3f;
    private float _redLineHoldSeconds = 3f;

    /// <summary>
    /// Passed on as stored, so a reader can get null or an empty string; the item prefab addresses
    /// substitute a name instead.
    /// </summary>
    public string? BubblePrefabAddress => _bubblePrefabAddress;

    /// <summary>
    /// The fallback repeats the field's initial value, so a change of the default has to be made in
    /// both places. Only null and empty are replaced; a string of spaces is returned unchanged.
    /// </summary>
    public string BubbleInnerAddressPrefix => string.IsNullOrEmpty(_bubbleInnerAddressPrefix) ? "Bexolin_Bubble_Inner_" : _bubbleInnerAddressPrefix;

    /// <summary>
    /// A speed that is zero or negative is replaced by 5, not raised to a small floor: -2 gives 5,
    /// while 0.2 stays 0.2. NaN also gives 5, because the comparison is false.
    /// </summary>
    public float LaunchSpeed => _launchSpeed > 0f ? _launchSpeed : 5f;

    /// <summary>
    /// A negative time becomes 0, and 0 itself is allowed.
    /// </summary>
    public float ShootCooldownSeconds => Math.Max(0f, _shootCooldownSeconds);

    /// <summary>
    /// Limited to the range 0 to 1, so a stored 1.4 gives 1 and -0.2 gives 0.
    /// </summary>
    public float ShootSpawnStartScaleFactor => Math.Clamp(_shootSpawnStartScaleFactor, 0f, 1f);

    public float ShootSpawnScaleDuration => Math.Max(0f, _shootSpawnScaleDuration);

    public bool EnableShootColliderProtection => _enableShootColliderProtection;

    public float ShootColliderProtectionSeconds => Math.Max(0f, _shootColliderProtectionSeconds);

    /// <summary>
    /// Levels start at 1 here, so a stored 0 or negative number gives 1.
    /// </summary>
    public int NextBubbleLevelMin => Math.Max(1, _nextBubbleLevelMin);

    /// <summary>
    /// The floor is the corrected minimum, not the stored one, which keeps the range from being
    /// inverted. Stored 4 and 2 give 4 and 4; stored 0 and 0 give 1 and 1.
    /// </summary>
    public int NextBubbleLevelMax => Math.Max(NextBubbleLevelMin, _nextBubbleLevelMax);

    /// <summary>
    /// Corrected on its own, without regard to the next-bubble range: a stored 2 stays 2 even when
    /// NextBubbleLevelMax is 3.
    /// </summary>
    public int MaxBubbleLevel => Math.Max(1, _maxBubbleLevel);

    /// <summary>
    /// Keeps the radius above zero; a stored 0 or negative value gives 0.0001.
    /// </summary>
    public float BaseRadius => Math.Max(0.0001f, _baseRadius);

    /// <summary>
    /// Returns the stored list itself, so a caller that adds or removes entries changes this
    /// configuration. Both the list and its entries can be null.
    /// </summary>
    public List<BubblePhysicsEntry?>? BubblePhysicsSettings => _bubblePhysicsSettings;

    public string? BgmAddress => _bgmAddress;

    public string BgmAudioGroup => string.IsNullOrEmpty(_bgmAudioGroup) ? "Music" : _bgmAudioGroup;

    public bool EnableBubbleSpawnSfx => _enableBubbleSpawnSfx;

    public string? BubbleSpawnSfx => _bubbleSpawnSfx;

    public bool EnableMergePopSfx => _enableMergePopSfx;

    public string? MergePopSfx => _mergePopSfx;

    public string SfxMixerGroup => string.IsNullOrEmpty(_sfxMixerGroup) ? "SFX" : _sfxMixerGroup;

    /// <summary>
    /// Unlike the cooldowns, the window cannot be 0: a stored 0 gives 0.01 seconds.
    /// </summary>
    public float ComboWindowSeconds => Math.Max(0.01f, _comboWindowSeconds);

    public float MergeCooldownSeconds => Math.Max(0f, _mergeCooldownSeconds);

    public float MergeSpawnStartScaleFactor => Math.Clamp(_mergeSpawnStartScaleFactor, 0f, 1f);

    public float MergeSpawnScaleDuration => Math.Max(0f, _mergeSpawnScaleDuration);

    /// <summary>
    /// The floor keeps the pitch positive, and it also feeds the lower limit of MergePopMaxPitch.
    /// </summary>
    public float MergePopBasePitch => Math.Max(0.1f, _mergePopBasePitch);

    public float MergePopPitchStep => Math.Max(0f, _mergePopPitchStep);

    /// <summary>
    /// Cannot fall below the corrected base pitch: a base of 1.5 with a stored maximum of 1.2 gives
    /// 1.5.
    /// </summary>
    public float MergePopMaxPitch => Math.Max(MergePopBasePitch, _mergePopMaxPitch);

    public bool EnableMergeVfx => _enableMergeVfx;

    public string? MergeVfxAddress => _mergeVfxAddress;

    public string VfxGroupName => string.IsNullOrEmpty(_vfxGroupName) ? "Bexolin" : _vfxGroupName;

    public float MergeVfxMinInterval => Math.Max(0f, _mergeVfxMinInterval);

    public float MergeVfxForceStopSeconds => Math.Max(0f, _mergeVfxForceStopSeconds);

    public bool EnableBubbleBurstSfx => _enableBubbleBurstSfx;

    public string? BubbleBurstSfx => _bubbleBurstSfx;

    /// <summary>
    /// The item-specific sounds are returned without substituting BubbleBurstSfx, so a reader has
    /// to handle null and choose any fallback itself.
    /// </summary>
    public string? BubbleBurstSfxNeedle => _bubbleBurstSfxNeedle;

    public string? BubbleBurstSfxFan => _bubbleBurstSfxFan;

    public string? BubbleBurstSfxBlackhole => _bubbleBurstSfxBlackhole;

    /// <summary>
    /// Has the same 0.1 floor as the merge base pitch but is independent of it and has no upper
    /// limit.
    /// </summary>
    public float BubbleBurstSfxPitch => Math.Max(0.1f, _bubbleBurstSfxPitch);

    public bool EnableBubbleBurstVfx => _enableBubbleBurstVfx;

    public string? BubbleBurstVfxAddress => _bubbleBurstVfxAddress;

    /// <summary>
    /// As with the burst sounds, no general address is filled in here when the item-specific effect
    /// is null.
    /// </summary>
    public string? BubbleBurstVfxNeedle => _bubbleBurstVfxNeedle;

    public string? BubbleBurstVfxFan => _bubbleBurstVfxFan;

    public string? BubbleBurstVfxBlackhole => _bubbleBurstVfxBlackhole;

    public float BubbleBurstVfxMinInterval => Math.Max(0f, _bubbleBurstVfxMinInterval);

    public float BubbleBurstVfxForceStopSeconds => Math.Max(0f, _bubbleBurstVfxForceStopSeconds);

    public string NeedleItemPrefabAddress => string.IsNullOrEmpty(_needleItemPrefabAddress) ? "Bexolin_Item_Needle" : _needleItemPrefabAddress;

    public string FanItemPrefabAddress => string.IsNullOrEmpty(_fanItemPrefabAddress) ? "Bexolin_Item_Fan" : _fanItemPrefabAddress;

    public string BlackholeItemPrefabAddress => string.IsNullOrEmpty(_blackholeItemPrefabAddress) ? "Bexolin_Item_Blackhole" : _blackholeItemPrefabAddress;

    /// <summary>
    /// The duration stays above zero: a stored 0 or negative value gives 0.05 seconds.
    /// </summary>
    public float NeedleStabDurationSeconds => Math.Max(0.05f, _needleStabDurationSeconds);

    public float NeedleStabExtraReachWorld => Math.Max(0f, _needleStabExtraReachWorld);

    public float FanWindDurationSeconds => Math.Max(0.05f, _fanWindDurationSeconds);

    public float FanWindAcceleration => Math.Max(0f, _fanWindAcceleration);

    /// <summary>
    /// Returned without normalizing or a check for zero, so its length is whatever is stored; the
    /// initial value points along negative X.
    /// </summary>
    public Vector2 FanWindDirectionWorld => _fanWindDirectionWorld;

    public float FanWindDirectionUpwardBias => _fanWindDirectionUpwardBias;

    public Vector2 FanVisualLocalPosition => _fanVisualLocalPosition;

    public bool FanItemAlignAnchorToInnerRightEdge => _fanItemAlignAnchorToInnerRightEdge;

    /// <summary>
    /// No floor applies to this distance or to the extra inset, so negative values reach the
    /// reader.
    /// </summary>
    public float FanItemPivotToRightEdgeWorld => _fanItemPivotToRightEdgeWorld;

    public float FanItemRightEdgeExtraInsetWorld => _fanItemRightEdgeExtraInsetWorld;

    public bool EnableFanUseSfx => _enableFanUseSfx;

    public string? FanUseSfxAddress => _fanUseSfxAddress;

    public bool EnableFanUseVfx => _enableFanUseVfx;

    public string? FanUseVfxAddress => _fanUseVfxAddress;

    public float FanUseVfxForceStopSeconds => Math.Max(0f, _fanUseVfxForceStopSeconds);

    /// <summary>
    /// The general cooldown and the three per-item ones are floored separately. A per-item value of
    /// 0 is returned as 0, not replaced by the general one.
    /// </summary>
    public float PowerUpReuseCooldownSeconds => Math.Max(0f, _powerUpReuseCooldownSeconds);

    public float PowerUpNeedleCooldownSeconds => Math.Max(0f, _powerUpNeedleCooldownSeconds);

    public float PowerUpFanCooldownSeconds => Math.Max(0f, _powerUpFanCooldownSeconds);

    public float PowerUpBlackholeCooldownSeconds => Math.Max(0f, _powerUpBlackholeCooldownSeconds);

    /// <summary>
    /// A coordinate, not a size, so it is not limited and may be negative, as the initial -3 is.
    /// </summary>
    public float RedLineY => _redLineY;

    /// <summary>
    /// The hold time is at least 0.1 seconds, even when 0 or less is stored.
    /// </summary>
    public float RedLineHoldSeconds => Math.Max(0.1f, _redLineHoldSeconds);

    /// <summary>The physics of one bubble level.</summary>
    public sealed class BubblePhysicsEntry
    {
        /// <summary>
        /// Entry values are plain writable fields without the floors used by the properties above,
        /// so a zero radius or mass stays as it is. A new entry has a LinearDrag of 0.
        /// </summary>
        public int Level = 1;
        public float Radius = 0.5f;
        public float Mass = 1f;
        public float LinearDrag;
    }
}
