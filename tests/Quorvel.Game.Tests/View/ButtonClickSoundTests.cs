using Engine.Audio;
using Engine.Diagnostics;
using Engine.Scene;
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
        Assert.Equal("UI", source.OutputAudioMixerGroup!.Name);
        Assert.All(Addresses.Where(a => a != played), a => Assert.Empty(Sounds.Playing(a)));
    }

    [Fact]
    public void AClickWithoutAnAudioManagerIsSilentAndRaisesNothing()
    {
        // The click is in the catalogue, so only the missing audio manager can keep it from being heard.
        Host.Assets.Catalog.Add("SFX_UI_Button_Low", _ => AudioClip.FromSamples("SFX_UI_Button_Low", new float[AudioSystem.SampleRate], 1, AudioSystem.SampleRate));
        Assert.Null(FW.Game.Audio);

        ButtonClickSound.Play();
        Host.Step(3);

        var sources = new List<AudioSource>();
        EngineObject.FindObjectsOfType(sources, includeInactive: true);
        Assert.DoesNotContain(sources, s => s.IsPlaying);
        Assert.Empty(Sounds.Playing("SFX_UI_Button_Low"));
        Assert.False(Host.Assets.IsLoaded("SFX_UI_Button_Low"));
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
