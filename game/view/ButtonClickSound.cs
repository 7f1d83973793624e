using FW;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>The one click sound of every button; handlers call <see cref="Play"/> before their own action.</summary>
public static class ButtonClickSound
{
    public const string FallbackSfxAddress = "SFX_UI_Button_Low";
    public const string SfxGroup = "UI";

    /// <summary>Plays the configured click once (the fallback before the tuning asset is cached); silent without an audio manager.</summary>
    public static void Play()
    {
        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        var address = config is null ? FallbackSfxAddress : config.SfxButtonClick;
        var audio = Game.Audio;
        if (string.IsNullOrEmpty(address) || audio is null)
        {
            return;
        }

        audio.Play(address, SfxGroup);
    }
}
