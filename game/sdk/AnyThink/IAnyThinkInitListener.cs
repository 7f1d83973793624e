namespace Quorvel.Sdk.AnyThink;

/// <summary>Hears how the ad-mediation start-up ended, on any thread.</summary>
public interface IAnyThinkInitListener
{
    void InitSuccess();

    void InitFail(string? message);
}
