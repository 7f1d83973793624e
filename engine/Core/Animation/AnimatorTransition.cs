namespace Engine.Animation;

/// <summary>A move from one state (or from any state when <see cref="From"/> is null) to another.</summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition Condition, string Parameter = "", bool BoolValue = true, float Threshold = 0f);
