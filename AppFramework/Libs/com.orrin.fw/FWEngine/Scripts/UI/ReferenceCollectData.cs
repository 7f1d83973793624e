using Engine.Scene;

namespace FW.UI;

/// <summary>One row of a <see cref="ReferenceCollector"/>: a key, the object (a scene object or a component) and its kind.</summary>
public sealed record ReferenceCollectData(string Key, EngineObject? Obj, int Type = 0);
