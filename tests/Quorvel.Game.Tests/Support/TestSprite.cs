using Engine.Scene;

namespace Quorvel.Game.Tests.Support;

/// <summary>A stand-in sprite asset: an engine object known by its name.</summary>
internal sealed class TestSprite : EngineObject
{
    public TestSprite(string name)
    {
        Name = name;
    }
}
