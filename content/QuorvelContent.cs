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

        PieceTemplates.Register(catalog, ContentData.Read<QuorvelShapeTable>(QuorvelShapeTable.Address));
        SpriteCatalog.Register(catalog);
        SoundCatalog.Register(catalog);
        EngineLog.Debug($"[Content] {catalog.Count} addresses registered");
        return catalog;
    }

    /// <summary>
    /// The order in which generated assets are prepared in the background: the board skins (read by the configuration
    /// preload), the UI kit and the music (first screens), the blocks (the first tray), then the rest.
    /// </summary>
    public static int PreparationRank(string address) => address switch
    {
        _ when address.StartsWith("Sprite_Board_", StringComparison.Ordinal) => 0,
        _ when address.StartsWith("UI_", StringComparison.Ordinal) => 1,
        "BGM_Start" => 2,
        _ when address.StartsWith("Sprite_Jelly_", StringComparison.Ordinal) => 3,
        _ when address.StartsWith("SFX_", StringComparison.Ordinal) => 4,
        _ => 5,
    };
}
