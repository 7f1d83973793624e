using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Platform;
using FW.Base;

namespace Quorvel.Sdk;

/// <summary>
/// The deployment's settings of the platform services, read from <see cref="FileName"/> in the data folder. Ids,
/// keys and tokens are blank unless that file gives them; a missing file gives these defaults.
/// </summary>
public sealed class SdkSettings
{
    public const string FileName = "sdk-settings.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>TapTap client id; blank skips the TapTap start.</summary>
    public string TapTapClientId { get; set; } = string.Empty;

    /// <summary>TapTap client token (a secret: never logged).</summary>
    public string TapTapClientToken { get; set; } = string.Empty;

    /// <summary>TapTap region China (true) or overseas (false).</summary>
    public bool TapTapRegionCN { get; set; } = true;

    /// <summary>Hold the services' start until privacy consent is stored.</summary>
    public bool RequireTapTapPrivacyConsentBeforeInit { get; set; } = true;

    /// <summary>No consent gate when running inside an editor.</summary>
    public bool SkipTapTapPrivacyGateInEditor { get; set; } = true;

    /// <summary>Run the minor-protection check.</summary>
    public bool EnableTapTapAntiAddiction { get; set; } = true;

    public bool ComplianceShowSwitchAccount { get; set; } = true;

    public bool ComplianceUseAgeRange { get; set; } = true;

    /// <summary>Privacy-policy page opened by the consent screen; blank uses the vendor's page.</summary>
    public string TapTapPrivacyPolicyUrl { get; set; } = string.Empty;

    /// <summary>User-agreement page opened by the consent screen; blank uses the vendor's page.</summary>
    public string TapTapUserAgreementUrl { get; set; } = string.Empty;

    public bool EnableLeaderboardRuntimeDebugGui { get; set; }

    public string AnyThinkAppId { get; set; } = string.Empty;

    /// <summary>The ad network's app key (a secret: never logged).</summary>
    public string AnyThinkAppKey { get; set; } = string.Empty;

    /// <summary>The default rewarded placement.</summary>
    public string AnyThinkRewardedPlacementId { get; set; } = string.Empty;

    /// <summary>Logical placement names to the network's placements; a blank placement uses the default one.</summary>
    public List<SDKManager.AnyThinkRewardedPlacementMapping?> AnyThinkRewardedPlacementMappings { get; set; } = DefaultPlacementMappings();

    public string TapTapQuorvelLevelLeaderboardId { get; set; } = string.Empty;

    public string TapTapQuorvelEndlessScoreLeaderboardId { get; set; } = string.Empty;

    /// <summary>A development build: the services log more.</summary>
    public bool DevelopmentBuild { get; set; }

    /// <summary>Serve adverts from <see cref="MockAdsProvider"/> (every video completes) instead of the ad network.</summary>
    public bool UseMockAds { get; set; }

    /// <summary>
    /// On the desktop without ad-network ids, rewarded videos show the full-screen stand-in card ("广告", a 3 s
    /// countdown, skip); false answers NotAvailable instead.
    /// </summary>
    public bool StandInAds { get; set; } = true;

    /// <summary>The rows a deployment starts from, in order; their placements are the deployment's to fill in.</summary>
    public static List<SDKManager.AnyThinkRewardedPlacementMapping?> DefaultPlacementMappings() =>
    [
        new("RewardCoin", string.Empty),
        new("TorvaneDoubleReward", string.Empty),
        new("BexolinDoubleReward", string.Empty),
        new("BexolinPowerUpNeedle", string.Empty),
        new("BexolinPowerUpFan", string.Empty),
        new("BexolinPowerUpBlackhole", string.Empty),
        new("QuorvelLevelRevive", string.Empty),
        new("QuorvelEndlessRevive", string.Empty),
        new("QuorvelSkinUnlock", string.Empty),
    ];

    /// <summary>The file in <paramref name="dataFolder"/> (the data folder by default); defaults when missing, with a warning when unreadable.</summary>
    public static SdkSettings Load(string? dataFolder = null)
    {
        var path = Path.Combine(dataFolder ?? AppPaths.DataFolder, FileName);
        if (!File.Exists(path))
        {
            return new SdkSettings();
        }

        try
        {
            return Parse(Engine.Platform.RegularFile.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("[SDK] " + FileName + " unreadable, using defaults: " + e.Message);
            return new SdkSettings();
        }
    }

    /// <summary>Settings from JSON text; absent members keep their defaults, null strings become blank.</summary>
    public static SdkSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<SdkSettings>(json, JsonOptions) ?? new SdkSettings();
        settings.TapTapClientId ??= string.Empty;
        settings.TapTapClientToken ??= string.Empty;
        settings.TapTapPrivacyPolicyUrl ??= string.Empty;
        settings.TapTapUserAgreementUrl ??= string.Empty;
        settings.AnyThinkAppId ??= string.Empty;
        settings.AnyThinkAppKey ??= string.Empty;
        settings.AnyThinkRewardedPlacementId ??= string.Empty;
        settings.AnyThinkRewardedPlacementMappings ??= [];
        settings.TapTapQuorvelLevelLeaderboardId ??= string.Empty;
        settings.TapTapQuorvelEndlessScoreLeaderboardId ??= string.Empty;
        return settings;
    }

    [JsonIgnore]
    internal bool HasTapTapClientId => !string.IsNullOrWhiteSpace(TapTapClientId);

    /// <summary>App id, app key and default placement of the ad network are all given.</summary>
    [JsonIgnore]
    internal bool HasAdNetworkIds =>
        !string.IsNullOrWhiteSpace(AnyThinkAppId) && !string.IsNullOrWhiteSpace(AnyThinkAppKey) && !string.IsNullOrWhiteSpace(AnyThinkRewardedPlacementId);
}
