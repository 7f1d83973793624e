/*
 * Pairs each screen address with the method that builds its object tree, for
 * QuorvelScreenCatalog.Register to loop over.
 */
using Engine.Scene;
using Quorvel.Presenter.Session;

namespace Quorvel.Content.Templates.Screens;

/// <summary>The game's screen templates, by screen address.</summary>
public static class QuorvelScreenTemplates
{
    /// <summary>
    /// Entries hold method references, so creating the list builds no screen; a screen left out is
    /// not registered by that loop.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, Func<GameObject>>> All { get; } =
    [
        new(UINames.GameQuorvelStart, GameQuorvelStartTemplate.Build),
        new(UINames.GameQuorvel, GameQuorvelTemplate.Build),
        new(UINames.GameQuorvelEnd, GameQuorvelEndTemplate.Build),
        new(UINames.GameQuorvelNoSlots, GameQuorvelNoSlotsTemplate.Build),
        new(UINames.GameQuorvelChangeSkin, GameQuorvelChangeSkinTemplate.Build),
        new(UINames.GameQuorvelIllustratedHandbook, GameQuorvelIllustratedHandbookTemplate.Build),
        new(UINames.GameSet, GameSetTemplate.Build),
    ];
}
