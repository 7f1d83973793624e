namespace Quorvel.Sdk.TapTap;

/// <summary>The minor-protection option passed at start-up.</summary>
public sealed record TapTapComplianceOptions(bool UseAgeRange, bool ShowSwitchAccount);
