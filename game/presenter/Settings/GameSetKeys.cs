/*
 * Names the widgets GameSetView fetches through its reference collector; the strings are lookup
 * keys, so changing one unbinds its field.
 */
namespace Quorvel.Presenter.Settings;

/// <summary>The settings panel's widget keys ("UIGameSet").</summary>
public static class GameSetKeys
{
    public const string ButtonClose = "ButtonClose";
    public const string SliderMusic = "SliderMusic";
    public const string SliderSound = "SliderSound";
    public const string ButtonReturn = "ButtonReturn";
    public const string ButtonTuiJian = "ButtonTuiJian";
}
