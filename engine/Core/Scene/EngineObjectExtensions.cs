using System.Diagnostics.CodeAnalysis;

namespace Engine.Scene;

/// <summary>The missing-object test as an extension, so it reads well on fields: <c>if (_view.IsMissing()) ...</c>.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True for null and for a destroyed object.</summary>
    public static bool IsMissing([NotNullWhen(false)] this EngineObject? obj) => EngineObject.IsMissing(obj);

    /// <summary>True for a live object.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => EngineObject.IsAlive(obj);
}
