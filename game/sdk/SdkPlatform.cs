using Quorvel.Sdk.AnyThink;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Sdk;

/// <summary>
/// What the SDK facade runs on, read when it is created: the TapTap and ad-network services (the desktop answers
/// by default, which report them unavailable), the settings (the deployment file when not given), whether this is
/// an editor run, and the local clock. Start-up code or tests replace them before the facade is created.
/// </summary>
public static class SdkPlatform
{
    private static ITapTapSdk _tapTap = new DesktopTapTapSdk();
    private static IAnyThinkSdk _anyThink = new DesktopAnyThinkSdk();

    public static ITapTapSdk TapTap
    {
        get => Volatile.Read(ref _tapTap);
        set => Volatile.Write(ref _tapTap, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static IAnyThinkSdk AnyThink
    {
        get => Volatile.Read(ref _anyThink);
        set => Volatile.Write(ref _anyThink, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Settings to use instead of the deployment file; null reads the file.</summary>
    public static SdkSettings? Settings { get; set; }

    /// <summary>Whether the game runs inside an editor (never, in this build, unless a test says so).</summary>
    public static bool IsEditor { get; set; }

    /// <summary>
    /// Whether the desktop's stand-ins serve what the phone's services would (set by the desktop start-up): the guest
    /// login, the advert card, the local leaderboards and share to the clipboard, each where no phone id selects
    /// the real provider.
    /// </summary>
    public static bool DesktopStandIns { get; set; }

    /// <summary>The local time, for the share counter's calendar day.</summary>
    public static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>Back to the desktop services without stand-ins, the settings file, no editor and the real clock.</summary>
    public static void Reset()
    {
        TapTap = new DesktopTapTapSdk();
        AnyThink = new DesktopAnyThinkSdk();
        Settings = null;
        IsEditor = false;
        DesktopStandIns = false;
        LocalNow = static () => DateTime.Now;
    }
}
