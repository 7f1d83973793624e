using FW;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Start;

namespace Quorvel.Presenter.Session;

/// <summary>Moves between the start screen and the play screen; the screens it opens get the platform services passed in.</summary>
public static class QuorvelSessionNavigation
{
    /// <summary>Opens the play screen with a model; null means the play screen presenter of this game.</summary>
    public static Func<GameQuorvelModel, Task<UIBase?>>? PlayScreenOpener { get; set; }

    /// <summary>The open play screen, or null.</summary>
    public static IQuorvelPlayScreen? FindPlayScreen() => Game.UI?.Get<UIBase>(UINames.GameQuorvel) as IQuorvelPlayScreen;

    public static Task<UIBase?> OpenPlayScreenAsync(GameQuorvelModel model, IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        var opener = PlayScreenOpener;
        return opener is null ? OpenGameQuorvelAsync(model, sdk) : opener(model);
    }

    private static async Task<UIBase?> OpenGameQuorvelAsync(GameQuorvelModel model, IQuorvelScreenSdk sdk) =>
        await Game.UI.Open(UINames.GameQuorvel, model, () => new GameQuorvel(sdk)).ConfigureAwait(true);

    /// <summary>Opens the start screen with <paramref name="sdk"/>.</summary>
    public static Task<GameQuorvelStart?> OpenStartScreenAsync(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        return Game.UI.Open(UINames.GameQuorvelStart, GameQuorvelStartModel.Create(), () => new GameQuorvelStart(sdk));
    }

    public static async Task ReturnToStartAsync(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        CloseRoundScreens();
        await OpenStartScreenAsync(sdk).ConfigureAwait(true);
    }

    public static async Task StartCampaignAsync(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        CloseRoundScreens();
        await OpenPlayScreenAsync(GameQuorvelModel.Create(null, -1), sdk).ConfigureAwait(true);
    }

    public static async Task RestartEndlessAsync(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        CloseRoundScreens();
        await OpenPlayScreenAsync(GameQuorvelModel.CreateForEndless(null), sdk).ConfigureAwait(true);
    }

    public static async Task RestartCurrentCampaignLevelAsync(IQuorvelScreenSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        var index = QuorvelProgress.GetCurrentLevelIndex();
        CloseRoundScreens();
        await OpenPlayScreenAsync(GameQuorvelModel.Create(null, index), sdk).ConfigureAwait(true);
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
