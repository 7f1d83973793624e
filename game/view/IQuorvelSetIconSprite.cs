using Engine.Rendering;

namespace Quorvel.View;

/// <summary>A widget whose icon sprite can be set.</summary>
public interface IQuorvelSetIconSprite
{
    void SetIconSprite(Sprite? sprite);
}
