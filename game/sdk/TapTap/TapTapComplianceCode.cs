namespace Quorvel.Sdk.TapTap;

/// <summary>The verdicts the minor-protection service sends to its callback.</summary>
public static class TapTapComplianceCode
{
    /// <summary>Play is allowed.</summary>
    public const int LoginSuccess = 500;

    /// <summary>The player must leave and log in again.</summary>
    public const int Exited = 1000;

    /// <summary>The player switched account and must log in again.</summary>
    public const int SwitchAccount = 1001;

    /// <summary>The player is too young for the game.</summary>
    public const int AgeLimit = 1100;

    /// <summary>A network or configuration problem.</summary>
    public const int InvalidClientOrNetworkError = 1200;
}
