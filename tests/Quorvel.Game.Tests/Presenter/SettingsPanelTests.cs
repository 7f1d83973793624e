/*
 * Drives the settings panel through its own widgets and checks what follows in the mixer, the open
 * screens and the session flow. Each test opens the panel with OpenSettings, acts on a slider or
 * button, then looks screens up by address. Returning runs as a task, so those tests step
 * panel.ReturnTask to its end before asserting, while a close is asserted straight after the
 * click.
 */
using Engine.UI;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Settings;
using Quorvel.Presenter.Start;
using Storage;

namespace Quorvel.Game.Tests.Presenter;

public sealed class SettingsPanelTests : ScreenTestBase
{
    /// <summary>
    /// The start screen enters the level by itself while this tutorial is undone, which would
    /// remove the screen the return test expects to find.
    /// </summary>
    public SettingsPanelTests() => StorageManager.SetInt("game.quorvel.tutorial.done.fixture_tutorial", 1);

    private GameSet OpenSettings() => Open(UINames.GameSet, GameSetModel.Create(), () => new GameSet(Sdk));

    [Theory]
    [InlineData(GameSetKeys.SliderMusic, "Music", 0.35f, 0.8f)]
    [InlineData(GameSetKeys.SliderSound, "SFX", 0.6f, 0.1f)]
    public void Slider_ShowsTheGroupVolume_AndMovingItSetsTheMixerGroup(string key, string group, float initial, float moved)
    {
        // Set before the panel opens, so the first assertion proves the slider reads the mixer
        // group: 0.35 shown for Music, then 0.8 written back.
        FW.Game.Audio!.SetVolume(group, initial);
        var slider = Widget<Slider>(OpenSettings().ViewBase!, key);

        Assert.Equal(initial, slider.Value, 3);
        slider.Value = moved;

        Assert.Equal(moved, FW.Game.Audio.GetVolume(group), 3);
    }

    [Fact]
    public void Return_FromARunningRound_ClosesPanelAndPlayScreen_OpensStart_FlowAtStart()
    {
        QuorvelFlowCoordinator.Begin();
        Open<FakePlayScreen>(UINames.GameQuorvel, GameQuorvelModel.Create(null, 0));
        QuorvelFlowCoordinator.GotoPlaying();
        var panel = OpenSettings();

        Click(panel.ViewBase!, GameSetKeys.ButtonReturn);
        Run(panel.ReturnTask);

        Assert.Null(Screen<GameSet>(UINames.GameSet));
        Assert.Null(Screen<FakePlayScreen>(UINames.GameQuorvel));
        Assert.NotNull(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));
        Assert.IsType<QuorvelFlowStateAtStart>(QuorvelFlowCoordinator.CurrentState);
    }

    [Fact]
    public void Return_WithoutSessionFlow_OnlyClosesThePanel()
    {
        // The base constructor ended the flow and nothing begins it here, so the play screen must
        // survive the return.
        Open<FakePlayScreen>(UINames.GameQuorvel, GameQuorvelModel.Create(null, 0));
        var panel = OpenSettings();

        Click(panel.ViewBase!, GameSetKeys.ButtonReturn);
        Run(panel.ReturnTask);

        Assert.Null(Screen<GameSet>(UINames.GameSet));
        Assert.NotNull(Screen<FakePlayScreen>(UINames.GameQuorvel));
    }

    [Fact]
    public void Close_ClosesThePanel_RecommendHiddenWhenUnavailable()
    {
        var panel = OpenSettings();
        Assert.False(Shown(panel.ViewBase!, GameSetKeys.ButtonTuiJian));

        Click(panel.ViewBase!, GameSetKeys.ButtonClose);

        Assert.Null(Screen<GameSet>(UINames.GameSet));
    }
}
