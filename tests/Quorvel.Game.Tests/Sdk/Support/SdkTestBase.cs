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
[Collection(GlobalStateCollection.Name)]
public abstract class SdkTestBase : IDisposable
{
    private readonly StoredState _stored;

    protected SdkTestBase()
    {
        EngineLog.ConsoleEnabled = false;
        _stored = new StoredState();
        Host = new HeadlessHost();
        Log = EngineLog.Capture();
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

    protected HeadlessHost Host { get; }

    protected LogCapture Log { get; }

    protected int MainThreadId { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        SdkPlatform.Reset();
        LeaderboardRuntimeDebugGui.EnablePanel = false;
        Log.Dispose();
        _stored.Dispose();
        EngineLog.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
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
