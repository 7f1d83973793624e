using Engine.Assets;
using Engine.Diagnostics;
using Quorvel.Content.Art;
using Quorvel.Content.Data;
using Quorvel.Content.Sound;
using Quorvel.Content.Templates;
using Quorvel.Model;

namespace Quorvel.Content;

/// <summary>
/// Registers the game's content in an asset catalogue: the configuration assets (JSON), the piece templates, the
/// generated sprites and sounds, and the mixer. Nothing is made here: each asset is read or generated when its
/// address is first loaded.
/// </summary>
public static class QuorvelContent
{
    public static AssetCatalog Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (address, type) in ContentData.Types)
        {
            var json = ContentData.ReadText(address);
            catalog.AddJson(address, type, json);
        }

        PieceTemplates.Register(catalog, ContentData.ReadText(QuorvelShapeTable.Address));
        SpriteCatalog.Register(catalog);
        SoundCatalog.Register(catalog);
        EngineLog.Debug($"[Content] {catalog.Count} addresses registered");
        return catalog;
    }
}
