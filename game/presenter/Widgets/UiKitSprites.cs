/*
 * Names the kit's sprites by string address: fixed sprites are constants, while coloured buttons
 * and named icons are composed from a prefix and a name. All is filled once, when the type is
 * initialised, from the constants, both button states of each KitColour value and a list of icon
 * names. A new constant or icon name must be added to that list by hand; a new colour joins
 * through the enum.
 */
namespace Quorvel.Presenter.Widgets;

/// <summary>The addresses of the kit's generated sprites (drawn by the content's art code).</summary>
public static class UiKitSprites
{
    public const string PanelLight = "UI_Panel_Light";
    public const string PanelDark = "UI_Panel_Dark";
    public const string PanelCream = "UI_Panel_Cream";
    public const string PanelCard = "UI_Panel_Card";
    public const string ButtonDisabled = "UI_Kit_ButtonDisabled";
    public const string Close = "UI_Kit_Close";
    public const string ClosePressed = "UI_Kit_ClosePressed";
    public const string SliderTrack = "UI_Kit_SliderTrack";
    public const string SliderFill = "UI_Kit_SliderFill";
    public const string SliderKnob = "UI_Kit_SliderKnob";
    public const string TabOn = "UI_Kit_TabOn";
    public const string TabOff = "UI_Kit_TabOff";
    public const string Badge = "UI_Kit_Badge";
    public const string Busy = "UI_Kit_Busy";
    public const string ClearTip = "UI_Kit_ClearTip";
    public const string Finger = "UI_Icon_Finger";
    public const string IconLock = "UI_Icon_Lock";
    public const string IconCheck = "UI_Icon_Check";

    /// <summary>Every address above, for the content check.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        PanelLight, PanelDark, PanelCream, PanelCard, ButtonDisabled, Close, ClosePressed, SliderTrack, SliderFill, SliderKnob,
        TabOn, TabOff, Badge, Busy, ClearTip, Finger, IconLock, IconCheck,
        .. Enum.GetValues<KitColour>().SelectMany(c => new[] { Button(c), ButtonPressed(c) }),
        .. new[] { "Settings", "Skins", "Handbook", "Leaderboard", "Share", "Advert", "Back" }.Select(Icon),
    ];

    /// <summary>
    /// The colour's enum member name becomes part of the address, so renaming a member also changes
    /// which sprite is requested.
    /// </summary>
    public static string Button(KitColour colour) => "UI_Button_" + colour;

    public static string ButtonPressed(KitColour colour) => Button(colour) + "_Pressed";

    /// <summary>
    /// Icon("Back") gives UI_Icon_Back; the name is neither checked nor trimmed.
    /// </summary>
    public static string Icon(string name) => "UI_Icon_" + name;
}
