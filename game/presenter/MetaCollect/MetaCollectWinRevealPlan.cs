using Engine.Scene;
using Quorvel.Model;

namespace Quorvel.Presenter.MetaCollect;

/// <summary>A prepared meta-collect reveal; the default plan has none.</summary>
public readonly record struct MetaCollectWinRevealPlan(bool HasRevealAnimation, EngineObject? CollectSprite, QuorvelMetaCollectUiSnapshot From, QuorvelMetaCollectUiSnapshot To)
{
    public static MetaCollectWinRevealPlan Empty => default;
}
