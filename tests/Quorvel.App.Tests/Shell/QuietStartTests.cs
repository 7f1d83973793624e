/*
 * Boots the game with the desktop settings, agrees to the privacy panel, logs in and lets the run
 * carry itself into the first level. The log is checked at the start screen and again inside the
 * level, so a failure message tells which stretch was loud.
 */
using Engine.Diagnostics;
using Quorvel.App.Tests.Support;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Quorvel.Shell.Presenter.UI;

namespace Quorvel.App.Tests.Shell;

/// <summary>A normal first run, booted as the desktop app boots, writes no warning and no error to the log.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class QuietStartTests
{
    [Fact]
    public void A_first_run_to_the_start_screen_and_into_the_first_level_logs_no_warning_or_error()
    {
        using var game = BootedGame.AsTheDesktop();

        game.StepUntil(() => game.Screen<Login>(UINames.Login) is not null, "login screen");
        var privacy = game.Screen<Privacy>(UINames.Privacy)!.View!;
        game.Click(privacy.PanelTapTapPrivacy!.GetComponent<Quorvel.Shell.View.UI.TapTapProxyView>()!.ButtonAgree!);
        game.Click(privacy.ButtonLoginTapTap!);
        game.StepUntil(() => game.Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is not null, "start screen");
        AssertQuiet(game, "on the way to the start screen");

        // A first run goes on into the first lesson by itself.
        var play = game.WaitForRound("first level");
        Assert.Equal(0, play.Model!.QuorvelLevelIndex);
        Assert.False(play.Model.IsEndless);
        // Two more seconds' worth of frames give late warnings from the running level time to
        // appear.
        game.Host.Step(120);
        AssertQuiet(game, "on the way into the first level");
        Assert.True(game.Log.Contains(LogLevel.Debug, "[QuorvelFlow] state=Playing"));
    }

    private static void AssertQuiet(BootedGame game, string when)
    {
        // The capture begins before boot and is not cleared here, so the second check covers the
        // boot and login entries too.
        var loud = game.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => $"{e.Level}: {e.Message}").ToList();
        Assert.True(loud.Count == 0, $"warnings or errors {when}:\n{string.Join('\n', loud)}");
    }
}
