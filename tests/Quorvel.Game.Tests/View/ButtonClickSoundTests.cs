using Engine.Assets;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The click of the board view's settings button through the framework's audio manager.</summary>
public sealed class ButtonClickSoundTests : BoardViewTestBase
{
    private static readonly string[] Addresses = ["SFX_UI_Button_Low", "SFX_Button_High", "SFX_Click_Soft"];

    // The tuning asset as cached (null: not loaded yet) and the click it makes.
    [Theory]
    [InlineData(null, "SFX_UI_Button_Low")]
    [InlineData("""{ "_sfxButtonClick": "" }""", "SFX_Button_High")]
    [InlineData("""{ "_sfxButtonClick": "SFX_Click_Soft" }""", "SFX_Click_Soft")]
    public void AClickPlaysTheConfiguredSoundOnceInTheUiGroup(string? config, string played)
    {
        BootFramework();
        foreach (var address in Addresses)
        {
            Sounds.Map(address);
        }

        var button = Screen.ButtonSet;
        if (config is not null)
        {
            ConfigManager.SetCachedForTests(GameConfigData.Address, ConfigJson.Read<GameConfigData>(config));
        }

        button.OnPointerClick(new Engine.EventSystems.PointerEventData());
        Host.Step();

        var source = Assert.Single(Sounds.Playing(played));
        Assert.Equal(ButtonClickSound.SfxGroup, source.OutputAudioMixerGroup!.Name);
        Assert.All(Addresses.Where(a => a != played), a => Assert.Empty(Sounds.Playing(a)));
    }
}
