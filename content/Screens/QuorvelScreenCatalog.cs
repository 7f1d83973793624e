using Engine.Assets;
using Quorvel.Presenter.Templates;

namespace Quorvel.Content.Screens;

/// <summary>Registers the game's screen templates at their screen addresses.</summary>
public static class QuorvelScreenCatalog
{
    public static AssetCatalog Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (address, build) in QuorvelScreenTemplates.All)
        {
            catalog.AddTemplate(address, build);
        }

        return catalog;
    }
}
