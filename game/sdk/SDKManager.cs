using Engine.Scene;
using FW.Base;
using Quorvel.Sdk.AnyThink;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Sdk;

/// <summary>
/// The game's one door to platform services, a scene component that lives for the whole run (a second copy
/// removes itself). It reads its settings and services from <see cref="SdkPlatform"/> when created, starts the
/// services at once or after privacy consent, and carries login, the minor-protection check, adverts, cloud save,
/// leaderboards and share. Results reach callers as enum values through callbacks, never as exceptions.
/// </summary>
public sealed partial class SDKManager : Behaviour
{
    public const int MaxAdsInitRetries = 2;
    public const float AdsInitRetryDelaySeconds = 4f;

    private static SDKManager? _instance;

    private SdkSettings _settings = new();
    private ITapTapSdk _tapTap = null!;
    private IAnyThinkSdk _anyThink = null!;
    private IAuthProvider? _authProvider;
    private IAdsProvider? _adsProvider;
    private IRechargeProvider? _rechargeProvider;
    private bool _initialized;
    private bool _sdkStartupCompleted;
    private volatile bool _tapTapSdkCoreInited;
    private int _adsInitRetryCount;

    /// <summary>The live facade, or null before it is created and after it is destroyed.</summary>
    public static SDKManager? Instance => Volatile.Read(ref _instance);

    /// <summary>The settings read at creation.</summary>
    public SdkSettings Settings => _settings;

    /// <summary>The start-up has finished (the silent login restore included).</summary>
    public bool IsInitialized => _initialized;

    public bool IsAdsFeatureEnabled => true;

    /// <summary>No WeChat privacy flow in this build.</summary>
    public bool WeChatPrivacyAuthorizeFlowCompleted => true;

    public IAuthProvider? AuthProvider => _authProvider;

    /// <summary>
    /// The login is the desktop's guest stand-in: there is no minor-protection service to ask and no cloud save, so
    /// the login screen goes on at once and progress stays on the device.
    /// </summary>
    public bool IsGuestLogin => _authProvider is StandIns.GuestAuthProvider;

    public IAdsProvider? AdsProvider => _adsProvider;

    public bool IsTapTapSdkCoreInited => _tapTapSdkCoreInited;

    protected override void Awake()
    {
        if (Instance is { } other && !ReferenceEquals(other, this) && other.IsAlive())
        {
            Destroy(GameObject);
            return;
        }

        Volatile.Write(ref _instance, this);
        DontDestroyOnLoad(GameObject);
        _settings = SdkPlatform.Settings ?? SdkSettings.Load();
        _tapTap = SdkPlatform.TapTap;
        _anyThink = SdkPlatform.AnyThink;
        ConfigureProvidersTapTap();
        Init();
        SyncLeaderboardDebugGui();
    }

    protected override void OnDestroy()
    {
        Interlocked.CompareExchange(ref _instance, null, this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveCloudStorage();
        }
    }

    /// <summary>Builds the providers: TapTap login, adverts, the purchase stub and the two leaderboards.</summary>
    private void ConfigureProvidersTapTap()
    {
        _authProvider = SdkPlatform.DesktopStandIns && _tapTap.Login is null ? new StandIns.GuestAuthProvider() : new TapTapAuthProvider(_tapTap);
        _adsProvider = BuildAdsProvider();
        _rechargeProvider = new TapTapRechargeProvider();
        EnsureQuorvelLeaderboardProviders();
    }

    /// <summary>Starts the services now unless already done or privacy consent is still needed.</summary>
    private void Init()
    {
        if (_initialized || NeedsTapTapPrivacyConsent)
        {
            return;
        }

        CompleteSdkStartupAfterPrivacyGate();
    }

    /// <summary>TapTap, then adverts, then the silent login restore; once per component.</summary>
    private void CompleteSdkStartupAfterPrivacyGate()
    {
        if (_sdkStartupCompleted)
        {
            return;
        }

        _sdkStartupCompleted = true;
        StartTapTap();
        _adsInitRetryCount = 0;
        DoAdsInit();
        if (_authProvider is null)
        {
            _initialized = true;
            return;
        }

        _authProvider.Init(() =>
        {
            _initialized = true;
            CheckAntiAddictionAfterRestore();
        });
    }

    private void StartTapTap()
    {
        if (_tapTapSdkCoreInited)
        {
            return;
        }

        if (!_settings.HasTapTapClientId)
        {
            // The desktop's stand-ins need no TapTap client: there the skip is expected, not a fault.
            const string message = "[SDK] TapTap clientId not set, skip TapTapSDK.Init.";
            if (SdkPlatform.DesktopStandIns)
            {
                Log.Debug(message);
            }
            else
            {
                Log.Warning(message);
            }

            return;
        }

        try
        {
            var options = new TapTapInitOptions(_settings.TapTapClientId.Trim(), _settings.TapTapClientToken ?? string.Empty, _settings.TapTapRegionCN, _settings.DevelopmentBuild);
            if (_settings.EnableTapTapAntiAddiction && _settings.TapTapRegionCN)
            {
                _tapTap.Init(options, new TapTapComplianceOptions(_settings.ComplianceUseAgeRange, _settings.ComplianceShowSwitchAccount));
                _tapTap.Compliance.RegisterComplianceCallback(OnTapTapComplianceCallback);
            }
            else
            {
                _tapTap.Init(options, null);
            }

            _tapTapSdkCoreInited = true;
            Log.Debug("[SDK] Init (TapTap) done.");
        }
        catch (Exception e)
        {
            Log.Error("[SDK] TapTap Init failed: " + e.Message);
        }
    }

    private void DoAdsInit()
    {
        _adsProvider?.Init(static () => Log.Debug("[SDK] Ads Init success."), OnAdsInitFailed);
    }

    private void OnAdsInitFailed()
    {
        if (_adsInitRetryCount < MaxAdsInitRetries)
        {
            _adsInitRetryCount++;
            Log.Debug(Format("[SDK] Ads Init failed, retry {0}/2 after 4s.", _adsInitRetryCount));
            if (this.IsAlive())
            {
                Invoke(nameof(DoAdsInit), AdsInitRetryDelaySeconds);
            }

            return;
        }

        Log.Warning(Format("[SDK] Ads Init failure (optional), gave up after {0} retries.", MaxAdsInitRetries));
    }

    private static string Format(string format, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
}
