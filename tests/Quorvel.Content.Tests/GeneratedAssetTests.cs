/*
 * Checks generated art and sound by measuring their data rather than comparing them with stored
 * files. Most tests load assets by address through a ContentHost, as players of the catalogue
 * would; a few call the drawing or rendering code directly to examine raw pixels or samples. The
 * catalogues drive the loops, so a new sprite or sound is held to the general rules at once, while
 * the fixed name lists must be updated by hand.
 */
using Engine.Audio;
using Engine.Media;
using Engine.Rendering;
using Quorvel.Content.Art;
using Quorvel.Content.Sound;
using Quorvel.Content.Tests.Support;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Content.Tests;

/// <summary>The generated sprites and sounds, the mixer and the contact sheet.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GeneratedAssetTests : IDisposable
{
    /// <summary>
    /// Created anew for each test by xUnit, so assets registered by one test, such as the screen
    /// templates, are not in another test's catalogue.
    /// </summary>
    private readonly ContentHost _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void EverySprite_Loads_AsATextureWithVisiblePixels_AndNineSlicesHaveBorders()
    {
        foreach (var (address, _, border) in SpriteCatalog.All)
        {
            var asset = _content.Load<Sprite>(address)!;
            Assert.Equal(address, asset.Name);
            var pixels = asset.Texture.Pixels.ToArray();
            // Counts nearly solid pixels, with alpha above 200. More than an eighth must qualify:
            // a 64x64 texture has 4096 pixels and needs at least 513.
            var opaque = pixels.Count(p => p.A > 200);
            Assert.True(opaque > pixels.Length / 8, $"{address}: only {opaque} opaque pixels");
            // Sprites whose address starts with Sprite_Goal_ may fill their whole texture; others
            // need at least one fully transparent pixel.
            Assert.True(pixels.Any(p => p.A == 0) || address.StartsWith("Sprite_Goal_", StringComparison.Ordinal), $"{address} has no transparent margin");
            Assert.Equal(border, asset.Border);
            if (border != default)
            {
                // Opposite borders must leave a middle to stretch: on a texture 100 wide, 40 + 40
                // leaves 20, while 50 + 50 fails.
                Assert.True(border.X + border.Z < asset.Texture.Width && border.Y + border.W < asset.Texture.Height);
            }
        }
    }

    [Fact]
    public void EveryKitSprite_TheScreenTemplatesName_IsGenerated_AndTheKitsNineSlicesHaveBorders()
    {
        var generated = SpriteCatalog.All.ToDictionary(s => s.Address, s => s.Border);
        // Gathers the missing names first, so one failure lists them all.
        var missing = Quorvel.Presenter.Widgets.UiKitSprites.All.Where(a => !generated.ContainsKey(a)).ToList();
        Assert.True(missing.Count == 0, "not generated: " + string.Join(", ", missing));
        foreach (var sliced in new[] { "UI_Button_Green_Pressed", "UI_Kit_ButtonDisabled", "UI_Kit_SliderTrack", "UI_Kit_SliderFill", "UI_Kit_TabOn", "UI_Kit_Badge", "UI_Panel_Card" })
        {
            // The lookup throws for an address that is not in the catalogue, so this also fails
            // when the sprite is not generated at all.
            Assert.NotEqual(default, generated[sliced]);
        }
    }

    [Fact]
    public void ClearPreviewBand_IsTransparentWhereTheViewLaysItPastItsCells_AndThePlayScreenUsesIt()
    {
        // The board view lays a band out 27 reference pixels past its cells on each side.
        const int margin = 27;
        var tip = UiKitArt.DrawPiece("ClearTip");
        for (var y = 0; y < tip.Height; y++)
        {
            for (var x = 0; x < tip.Width; x++)
            {
                // Covers a frame 27 pixels deep: at a width of 100, columns 0 to 26 and 73 to 99.
                var inMargin = x < margin || y < margin || x >= tip.Width - margin || y >= tip.Height - margin;
                if (inMargin)
                {
                    Assert.True(tip[x, y].W == 0f, $"pixel {x},{y} of the band's margin is visible");
                }
            }
        }

        Assert.Equal(1f, tip[tip.Width / 2, tip.Height / 2].W);
        // The second column inside the margin must already be fully opaque, so the band cannot
        // fade in gradually from its edge.
        Assert.Equal(1f, tip[margin + 1, tip.Height / 2].W);
        // The play screen's template has to be in the catalogue before it can be loaded below.
        Quorvel.Content.Templates.Screens.QuorvelScreenCatalog.Register(_content.Host.Assets.Catalog);
        var play = _content.Load<Engine.Scene.GameObject>(Quorvel.Presenter.Session.UINames.GameQuorvel)!;
        var image = play.Transform.FindDescendant(GameQuorvelKeys.QuorvelEliminateTip)!.GameObject.GetComponent<Engine.UI.Image>()!;
        Assert.Equal("UI_Kit_ClearTip", image.Sprite!.Name);
        Assert.Equal(Engine.UI.ImageType.Sliced, image.Type);
        // Slicing keeps the border unstretched. A border at least as deep as the margin therefore
        // keeps the transparent frame at its drawn depth however long the band is.
        Assert.True(image.Sprite.Border.X >= margin && image.Sprite.Border.Y >= margin);
    }

    [Fact]
    public void BlockSprites_DifferBetweenSkinsAndColours()
    {
        // Holds the averages of all skins together, so a block must differ from those of other
        // skins as well as from its own skin's other colours.
        var averages = new HashSet<(int, int, int)>();
        for (var skin = 0; skin < JellyBlockArt.SkinNames.Length; skin++)
        {
            for (var colour = 0; colour < 6; colour++)
            {
                var canvas = JellyBlockArt.Draw(skin, colour);
                var rgba = canvas.ToRgbaTopDown();
                long r = 0, g = 0, b = 0;
                for (var i = 0; i < rgba.Length; i += 4)
                {
                    r += rgba[i];
                    g += rgba[i + 1];
                    b += rgba[i + 2];
                }

                // The division drops the fraction, so channel sums of 409600 and 413000 both
                // become 100. Two blocks clash only when all three channels come out equal.
                Assert.True(averages.Add(((int)(r / 4096), (int)(g / 4096), (int)(b / 4096))), $"skin {skin} colour {colour} looks like another block");
            }
        }
    }

    [Fact]
    public void EverySound_IsLevelledWithHeadroom_AndTheLoopsJoinCleanly()
    {
        foreach (var (address, channels, _) in SoundCatalog.All)
        {
            var clip = _content.Load<AudioClip>(address)!;
            Assert.Equal((channels, 44100), (clip.Channels, clip.Frequency));
            // Samples counts frames per channel, and the channels are interleaved, so the buffer
            // needs frames times channels.
            var data = new float[clip.Samples * clip.Channels];
            clip.GetData(data, 0);
            var peak = data.Max(MathF.Abs);

            // Effects peak at −8 dBFS, the staged clear sound at −14 dBFS, the music at −10.5 dBFS.
            var expected = address switch
            {
                "BGM_Start" => 0.3f,
                "SFX_Quorvel_Eliminate" => 0.2f,
                _ => 0.4f,
            };
            // The tolerance is on the linear peak, so an effect may lie between 0.399 and 0.401;
            // too loud and too quiet both fail.
            Assert.True(MathF.Abs(peak - expected) < 0.001f, $"{address} peaks at {peak}");
            // Needed beside the peak check, because Max ranks NaN below every number and would
            // pass over it.
            Assert.All(data, v => Assert.False(float.IsNaN(v)));
            if (SoundCatalog.LoopAddresses.Contains(address))
            {
                // The last and first frames are neighbours when looping: no jump bigger than the signal's own steps.
                var steps = Enumerable.Range(1, clip.Samples - 1).Max(i => MathF.Abs(data[i * channels] - data[(i - 1) * channels]));
                // Compares the first channel only: with two channels and 100 frames, data[198]
                // against data[0]. The small allowance absorbs rounding.
                Assert.True(MathF.Abs(data[0] - data[(clip.Samples - 1) * channels]) <= steps + 1e-4f, $"{address} clicks at its loop point");
            }
            else
            {
                // One-shot sounds must be short and end near silence, as a cut at a higher level
                // would be heard as a click.
                Assert.True(clip.LengthSeconds < 2.0, address);
                Assert.True(MathF.Abs(data[^1]) < 0.01f, $"{address} ends abruptly");
            }
        }

        var music = _content.Load<AudioClip>("BGM_Start")!;
        Assert.InRange(music.LengthSeconds, 30.0, 60.0);
        // Set comparison ignores order but fails on both a missing and an extra address, so adding
        // a sound means adding it here.
        Assert.True(SoundCatalog.All.Select(s => s.Address).ToHashSet().SetEquals(
        [
            "BGM_Start", "SFX_Button_High", "SFX_UI_Button_Low", "SFX_Coins", "SFX_UI_Win", "SFX_Quorvel_PlaceShape", "SFX_Quorvel_Eliminate",
            "SFX_Quorvel_Collect", "SFX_Quorvel_Score", "SFX_Quorvel_Explore", "SFX_Quorvel_LevelStart", "SFX_Quorvel_Select_Spawn",
        ]));
    }

    [Fact]
    public void MusicLoop_VariesAcrossItsSections()
    {
        var data = MusicLoop.Render();
        var quarter = data.Length / 4;
        // Mean square of each quarter, a measure of loudness that ignores sign; up to three
        // samples left over by the division are not counted.
        var energy = Enumerable.Range(0, 4).Select(q => data.Skip(q * quarter).Take(quarter).Average(v => v * v)).ToArray();
        Assert.True(energy[0] < energy[2], "the opening section is the quiet one");
        var first = data.AsSpan(0, quarter);
        var third = data.AsSpan(2 * quarter, quarter);
        var same = 0;
        // Compares every 97th sample of the first and third quarters. For a quarter of 97000
        // samples that is 1000 pairs, and fewer than 250 may match.
        for (var i = 0; i < quarter; i += 97)
        {
            same += MathF.Abs(first[i] - third[i]) < 1e-3f ? 1 : 0;
        }

        Assert.True(same < quarter / 97 / 4, "sections are not copies of one another");
    }

    [Fact]
    public void Mixer_HasMusicAndSfx_WithUiUnderSfx()
    {
        var mixer = _content.Load<AudioMixer>(SoundCatalog.MixerAddress)!;
        Assert.NotNull(mixer.FindGroup("Music"));
        // The group is found by its path, and its parent is checked too, so UI must really be
        // nested under SFX.
        Assert.Equal("SFX", mixer.FindGroup("SFX/UI")!.Parent!.Name);
    }

    [Fact]
    public void ContactSheet_HoldsEverySprite_AndWritesAReadablePng()
    {
        // Set the variable to choose where the sheet is written; unset or empty, it goes to the
        // build folder. The file is left there for viewing.
        var path = Environment.GetEnvironmentVariable("QUORVEL_CONTACT_SHEET") is { Length: > 0 } p ? p : Path.Combine(AppContext.BaseDirectory, "contact-sheet.png");
        var (width, height) = ContactSheet.WritePng(path);

        var image = PngDecoder.Decode(File.ReadAllBytes(path));
        // The size WritePng reports must agree with the size decoded from the file.
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(2400, width);
        Assert.True(height > GoalArt.Size * 2);
    }
}
