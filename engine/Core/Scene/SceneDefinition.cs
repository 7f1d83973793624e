namespace Engine.Scene;

/// <summary>A registered scene: its name, path, index and the code that fills it with objects.</summary>
public sealed record SceneDefinition(string Name, string Path, int BuildIndex, Action<GameScene> Build);
