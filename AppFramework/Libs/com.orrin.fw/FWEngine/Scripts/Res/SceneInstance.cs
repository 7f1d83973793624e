using Engine.Scene;

namespace FW.Res;

/// <summary>A scene loaded by address; <see cref="Empty"/> stands for none.</summary>
public readonly record struct SceneInstance(GameScene Scene)
{
    public static SceneInstance Empty => new(GameScene.Invalid);

    /// <summary>Whether the scene is still open.</summary>
    public bool IsValid => Scene is not null && Scene.IsValid;
}
