using Engine.Assets;
using Quorvel.Presenter.Widgets;

namespace Quorvel.Content.Templates.Screens;

/// <summary>
/// Registers the game's screen templates at their screen addresses (built with the kit's sprites of the load), the
/// collect icon and the line-clear burst. The piece templates come with the content (<see cref="QuorvelContent"/>).
/// </summary>
public static class QuorvelScreenCatalog
{
    public static AssetCatalog Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (address, build) in QuorvelScreenTemplates.All)
        {
            var b = build;
            catalog.Add(address, context => Engine.Scene.Templates.Build(() => TemplateKit.Build(context, b)));
        }

        catalog.AddTemplate(PieceTemplates.CollectIconAddress, PieceTemplates.BuildCollectIcon);
        catalog.AddTemplate(QuorvelEffectTemplates.EliminateBurstAddress, QuorvelEffectTemplates.BuildEliminateBurst);
        return catalog;
    }
}
