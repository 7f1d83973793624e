using Engine.Assets;
using Engine.Scene;
using System.Text.Json;

namespace Quorvel.Content.Templates;

/// <summary>
/// The piece templates the shape table names ("QuorvelPiece_NN"): a root named after its address. The tray view
/// registers fuller templates at the same addresses when it is present; the model only needs the root's name.
/// </summary>
public static class PieceTemplates
{
    public const string Prefix = "QuorvelPiece_";

    public static string Address(int shapeId) => Prefix + shapeId.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers one template per shape id of the shape table's JSON.</summary>
    public static void Register(AssetCatalog catalog, string shapeTableJson)
    {
        using var document = JsonDocument.Parse(shapeTableJson);
        foreach (var shape in document.RootElement.GetProperty("_shapes").EnumerateArray())
        {
            var address = Address(shape.GetProperty("ShapeId").GetInt32());
            catalog.AddTemplate(address, () => new GameObject(address));
        }
    }
}
