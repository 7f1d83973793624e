namespace Quorvel.Sdk.TapTap;

/// <summary>The minor-protection (anti-addiction) service.</summary>
public interface ITapTapCompliance
{
    /// <summary>The callback (code, extra) that later receives the verdicts, on any thread.</summary>
    void RegisterComplianceCallback(Action<int, string?> callback);

    /// <summary>Starts the check for a player; the verdict arrives through the callback.</summary>
    void Startup(string userIdentifier);

    /// <summary>Stops the check.</summary>
    void Exit();
}
