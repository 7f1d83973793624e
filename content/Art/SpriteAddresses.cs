/*
 * Builds the address strings under which SpriteCatalog registers its sprites, from fixed prefixes
 * plus an id or a name looked up by index. An index outside its table throws.
 * QuorvelContent.PreparationRank matches some of these prefixes, so changing one here also changes
 * the order of background preparation.
 */
using System.Globalization;

namespace Quorvel.Content.Art;

/// <summary>The addresses of the generated sprites.</summary>
public static class SpriteAddresses
{
    /// <summary>
    /// SpriteCatalog loops stages 0 to 5 with this, giving the ids "01" to "06".
    /// </summary>
    public const int StageCount = 6;

    public static string Jelly(string skinId, int colour) => $"Sprite_Jelly_{skinId}_{Palette.ColourNames[colour]}";

    public static string Board(string boardId) => "Sprite_Board_" + boardId;

    public static string Collect(string stageId, int colour) => $"Sprite_Collect_{stageId}_{Palette.ColourNames[colour]}";

    public static string CollectFrame(string stageId) => "Sprite_CollectFrame_" + stageId;

    public static string Goal(string stageId) => "Sprite_Goal_" + stageId;

    public static string Panel(int index) => "UI_Panel_" + UiKitArt.Panels[index].Name;

    public static string Button(int index) => "UI_Button_" + UiKitArt.Buttons[index].Name;

    public static string ButtonPressed(int index) => Button(index) + "_Pressed";

    /// <summary>A single kit piece ("UI_Kit_Close", "UI_Kit_SliderKnob", ...).</summary>
    public static string Kit(string piece) => "UI_Kit_" + piece;

    public static string Icon(int index) => "UI_Icon_" + IconArt.Names[index];

    /// <summary>A two-digit id for a zero-based index ("01" for 0).</summary>
    public static string Id(int zeroBased) => (zeroBased + 1).ToString("00", CultureInfo.InvariantCulture);
}
