using FW;
using FW.Base;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Start;

namespace Quorvel.Presenter.Session;

/// <summary>Moves between the start screen and the play screen.</summary>
public static class QuorvelSessionNavigation
{
    /// <summary>
    /// Opens the play screen with a model. The play screen's presenter installs its own opener at start-up;
    /// without one, opening the play screen logs an error and yields null.
    /// </summary>
    public static Func<GameQuorvelModel, Task<UIBase?>>? PlayScreenOpener { get; set; }

    /// <summary>The open play screen, or null.</summary>
    public static IQuorvelPlayScreen? FindPlayScreen() => Game.UI?.Get<UIBase>(UINames.GameQuorvel) as IQuorvelPlayScreen;

    public static Task<UIBase?> OpenPlayScreenAsync(GameQuorvelModel model)
    {
        var opener = PlayScreenOpener;
        if (opener is null)
        {
            Log.Error("[QuorvelSessionNavigation] No play screen opener installed.");
            return Task.FromResult<UIBase?>(null);
        }

        return opener(model);
    }

    public static async Task ReturnToStartAsync()
    {
        CloseRoundScreens();
        await Game.UI.Open<GameQuorvelStart>(UINames.GameQuorvelStart, GameQuorvelStartModel.Create()).ConfigureAwait(true);
    }

    public static async Task StartCampaignAsync()
    {
        CloseRoundScreens();
        await OpenPlayScreenAsync(GameQuorvelModel.Create(null, -1)).ConfigureAwait(true);
    }

    public static async Task RestartEndlessAsync()
    {
        CloseRoundScreens();
        await OpenPlayScreenAsync(GameQuorvelModel.CreateForEndless(null)).ConfigureAwait(true);
    }

    public static async Task RestartCurrentCampaignLevelAsync()
    {
        var index = QuorvelProgress.GetCurrentLevelIndex();
        CloseRoundScreens();
        await OpenPlayScreenAsync(GameQuorvelModel.Create(null, index)).ConfigureAwait(true);
    }

    /// <summary>Closes the result screen, then the play screen, when they are open.</summary>
    public static void CloseRoundScreens()
    {
        var ui = Game.UI;
        if (ui.Get<UIBase>(UINames.GameQuorvelEnd) is not null)
        {
            ui.Close(UINames.GameQuorvelEnd);
        }

        if (ui.Get<UIBase>(UINames.GameQuorvel) is not null)
        {
            ui.Close(UINames.GameQuorvel);
        }
    }
}
