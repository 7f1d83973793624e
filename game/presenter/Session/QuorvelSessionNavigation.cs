using FW;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Start;

namespace Quorvel.Presenter.Session;

/// <summary>Moves between the start screen and the play screen.</summary>
public static class QuorvelSessionNavigation
{
    /// <summary>Opens the play screen with a model; null means the play screen presenter of this game.</summary>
    public static Func<GameQuorvelModel, Task<UIBase?>>? PlayScreenOpener { get; set; }

    /// <summary>The open play screen, or null.</summary>
    public static IQuorvelPlayScreen? FindPlayScreen() => Game.UI?.Get<UIBase>(UINames.GameQuorvel) as IQuorvelPlayScreen;

    public static Task<UIBase?> OpenPlayScreenAsync(GameQuorvelModel model)
    {
        var opener = PlayScreenOpener;
        return opener is null ? OpenGameQuorvelAsync(model) : opener(model);
    }

    private static async Task<UIBase?> OpenGameQuorvelAsync(GameQuorvelModel model) =>
        await Game.UI.Open<GameQuorvel>(UINames.GameQuorvel, model).ConfigureAwait(true);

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
