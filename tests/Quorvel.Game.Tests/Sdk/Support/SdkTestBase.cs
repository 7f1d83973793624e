using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Quorvel.Game.Tests.Support;
using Quorvel.Sdk;

namespace Quorvel.Game.Tests.Sdk.Support;

/// <summary>
/// A headless host, fresh stored state, the log captured, and the SDK facade's services replaced by the fakes.
/// Settings start from the defaults with a client id and a configured ad network; tests change them before
/// <see cref="CreateManager"/>.
/// </summary>
public abstract class SdkTestBase : HostTestBase
{
    private readonly StoredState _stored;

    protected SdkTestBase()
    {
        _stored = new StoredState();
        MainThreadId = Environment.CurrentManagedThreadId;
        SdkPlatform.Reset();
        SdkPlatform.TapTap = TapTap;
        SdkPlatform.AnyThink = Ads;
        SdkPlatform.Settings = Settings;
        Settings.TapTapClientId = " client-id ";
        Settings.TapTapClientToken = "client-token";
        Settings.AnyThinkAppId = "app-id";
        Settings.AnyThinkAppKey = "app-key";
        Settings.AnyThinkRewardedPlacementId = "default-placement";
    }

    internal FakeTapTapSdk TapTap { get; } = new();

    internal FakeAnyThinkSdk Ads { get; } = new();

    internal SdkSettings Settings { get; } = new();

    internal StoredState.MemoryStore Store => _stored.Store!;

    protected int MainThreadId { get; }

    public override void Dispose()
    {
        base.Dispose();
        SdkPlatform.Reset();
        LeaderboardRuntimeDebugGui.EnablePanel = false;
        _stored.Dispose();
    }

    protected SDKManager CreateManager(bool consented = true)
    {
        if (consented)
        {
            Store.SetInt(SDKManager.TapTapPrivacyAcceptedPrefsKey, 1);
        }

        return new GameObject("SDKManager").AddComponent<SDKManager>();
    }

    /// <summary>Steps frames until the condition holds; work on other threads gets up to five seconds to arrive.</summary>
    protected void Pump(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the condition");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    protected bool Logged(LogLevel level, string fragment) => Log.Contains(level, fragment);

    protected int CountLogged(string fragment) => Log.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
}
