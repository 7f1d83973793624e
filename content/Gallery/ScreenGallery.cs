using Engine.Prefs;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Settings;
using Quorvel.Presenter.Skin;
using Quorvel.Presenter.Start;
using Quorvel.Shell.Presenter.UI;
using Quorvel.Shell.View.UI;
using Quorvel.View;

namespace Quorvel.Content.Gallery;

/// <summary>
/// Walks the booted game through every screen in each state it can show (consent, login, start, handbook, skin
/// tabs, settings, the play screen's tutorial, score, collect and endless HUDs, each result panel, the no-slots
/// notice), through the real presenters and the buttons a player would press, and hands each state to a capture
/// (a screenshot in the window, the layout check in the tests). Runs as a frame-loop task on the main thread.
/// </summary>
public static class ScreenGallery
{
    /// <summary>Level indices of the levels shown: a collect level and a target-score level.</summary>
    public const int CollectLevel = 4;
    public const int ScoreLevel = 5;

    /// <summary>The level ids of the first meta-collect stage, counted for the handbook's collected state.</summary>
    public static readonly (int Start, int End) FirstStageLevels = (5, 14);

    /// <summary>Frames each state is given to open and settle before it is captured.</summary>
    public const int SettleFrames = 50;

    /// <summary>Walks the screens; the screens it opens get <paramref name="sdk"/>, the platform services the game booted with.</summary>
    public static async Task RunAsync(IQuorvelScreenSdk sdk, Func<GalleryShot, Task> capture)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(capture);
        var index = 0;
        Task Shot(string screen, string state) => SettleThenCaptureAsync(capture, new GalleryShot(++index, screen, state));

        await WaitForAsync(() => Game.UI?.Get<Privacy>(UINames.Privacy) is not null).ConfigureAwait(true);
        await Shot(UINames.Privacy, "consent").ConfigureAwait(true);
        ClickDescendant(UINames.Privacy, "ButtonAgree");
        await WaitForAsync(() => Game.UI.Get<Login>(UINames.Login) is not null).ConfigureAwait(true);
        await Shot(UINames.Login, "ready").ConfigureAwait(true);
        ClickKey(UINames.Login, LoginKeys.ButtonLoginTapTap);

        // A first launch goes straight into the first teaching level; with the teaching levels done, the start screen waits.
        await WaitForAsync(() => Game.UI.Get<GameQuorvel>(UINames.GameQuorvel) is { Loading.IsCompleted: true }).ConfigureAwait(true);
        await Shot(UINames.GameQuorvel, "tutorial").ConfigureAwait(true);
        for (var level = 0; level < 4; level++)
        {
            PlayerPrefs.SetInt($"game.quorvel.tutorial.done.level{level}_tutorial", 1);
        }

        // Past the teaching levels: the first level that counts for the pictures is next.
        QuorvelProgress.SetCurrentLevelIndex(4);

        await QuorvelSessionNavigation.ReturnToStartAsync(sdk).ConfigureAwait(true);
        await WaitForAsync(() => Open(UINames.GameQuorvelStart)).ConfigureAwait(true);
        await Shot(UINames.GameQuorvelStart, "level").ConfigureAwait(true);
        ClickKey(UINames.GameQuorvelStart, GameQuorvelStartKeys.ButtonRank);
        await Shot(UINames.GameQuorvelStart, "rank-choices").ConfigureAwait(true);

        ClickKey(UINames.GameQuorvelStart, GameQuorvelStartKeys.ButtonIllustratedHandbook);
        await WaitForAsync(() => Open(UINames.GameQuorvelIllustratedHandbook)).ConfigureAwait(true);
        await Shot(UINames.GameQuorvelIllustratedHandbook, "unlocked-and-locked").ConfigureAwait(true);
        Game.UI.Close(UINames.GameQuorvelIllustratedHandbook);

        // The first stage's levels all counted: its row shows the picture.
        for (var level = FirstStageLevels.Start; level <= FirstStageLevels.End; level++)
        {
            QuorvelMetaCollectProgress.TryAddCountedLevelId(level);
        }

        await FrameTasks.NextFrame().ConfigureAwait(true);
        ClickKey(UINames.GameQuorvelStart, GameQuorvelStartKeys.ButtonIllustratedHandbook);
        await WaitForAsync(() => Open(UINames.GameQuorvelIllustratedHandbook)).ConfigureAwait(true);
        await Shot(UINames.GameQuorvelIllustratedHandbook, "collected").ConfigureAwait(true);
        Game.UI.Close(UINames.GameQuorvelIllustratedHandbook);

        ClickKey(UINames.GameQuorvelStart, GameQuorvelStartKeys.ButtonSkin);
        await WaitForAsync(() => Open(UINames.GameQuorvelChangeSkin)).ConfigureAwait(true);
        await Shot(UINames.GameQuorvelChangeSkin, "blocks").ConfigureAwait(true);
        SwitchOn(UINames.GameQuorvelChangeSkin, GameQuorvelChangeSkinKeys.ToggleGameboard);
        await Shot(UINames.GameQuorvelChangeSkin, "boards").ConfigureAwait(true);
        Game.UI.Close(UINames.GameQuorvelChangeSkin);
        Game.UI.Close(UINames.GameQuorvelStart);

        await OpenLevelAsync(GameQuorvelModel.Create(null, ScoreLevel), sdk).ConfigureAwait(true);
        await Shot(UINames.GameQuorvel, "target-score").ConfigureAwait(true);
        await OverlayAsync(Shot, UINames.GameSet, "from-play", () => Game.UI.Open(UINames.GameSet, GameSetModel.Create(), () => new GameSet(sdk))).ConfigureAwait(true);
        await OverlayAsync(Shot, UINames.GameQuorvelNoSlots, "notice", () => Game.UI.Open<GameQuorvelNoSlots>(UINames.GameQuorvelNoSlots, GameQuorvelNoSlotsModel.Create())).ConfigureAwait(true);
        ClickKey(UINames.GameQuorvel, GameQuorvelKeys.ButtonSkin);
        await WaitForAsync(() => Open(UINames.GameQuorvelChangeSkin)).ConfigureAwait(true);
        await Shot(UINames.GameQuorvelChangeSkin, "from-play").ConfigureAwait(true);
        Game.UI.Close(UINames.GameQuorvelChangeSkin);
        await ResultAsync(sdk, Shot, "revive-score", GameQuorvelEndModel.CreateForReviveOffer(2, 340, 0.45f, null, false, false)).ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "retry-score", GameQuorvelEndModel.CreateForLose(true, 520, 0.74f, null, false)).ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "win-next-level", GameQuorvelEndModel.CreateForWin(760, true, 0)).ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "win-last-level", GameQuorvelEndModel.CreateForWin(980, false, 0)).ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "lose", GameQuorvelEndModel.CreateForLose(false, 260, 0.3f, null, false)).ConfigureAwait(true);

        await OpenLevelAsync(GameQuorvelModel.Create(null, CollectLevel), sdk).ConfigureAwait(true);
        await Shot(UINames.GameQuorvel, "collect").ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "revive-collect", GameQuorvelEndModel.CreateForReviveOffer(1, 180, 0.25f, null, true, false)).ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "retry-collect", GameQuorvelEndModel.CreateForLose(true, 180, 0.25f, null, true)).ConfigureAwait(true);

        await OpenLevelAsync(GameQuorvelModel.CreateForEndless(null), sdk).ConfigureAwait(true);
        await Shot(UINames.GameQuorvel, "endless").ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "revive-endless", GameQuorvelEndModel.CreateForReviveOffer(1, 1240, 0f, null, false, true)).ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "endless-new-record", GameQuorvelEndModel.CreateForEndlessGameOver(5230, 5230, true)).ConfigureAwait(true);
        await ResultAsync(sdk, Shot, "endless-game-over", GameQuorvelEndModel.CreateForEndlessGameOver(1240, 5230, false)).ConfigureAwait(true);
        QuorvelSessionNavigation.CloseRoundScreens();
    }

    /// <summary>The screen's root object when it is open.</summary>
    public static GameObject? RootOf(string address) => Game.UI?.Get<UIBase>(address)?.ViewBase?.Go;

    private static bool Open(string address) => RootOf(address) is { ActiveInHierarchy: true };

    private static async Task SettleThenCaptureAsync(Func<GalleryShot, Task> capture, GalleryShot shot)
    {
        await FrameTasks.DelayFrames(SettleFrames).ConfigureAwait(true);
        await capture(shot).ConfigureAwait(true);
    }

    private static async Task OverlayAsync(Func<string, string, Task> shot, string address, string state, Func<Task> open)
    {
        await open().ConfigureAwait(true);
        await WaitForAsync(() => Open(address)).ConfigureAwait(true);
        await shot(address, state).ConfigureAwait(true);
        Game.UI.Close(address);
    }

    private static Task ResultAsync(IQuorvelScreenSdk sdk, Func<string, string, Task> shot, string state, GameQuorvelEndModel model) =>
        OverlayAsync(shot, UINames.GameQuorvelEnd, state, () => Game.UI.Open(UINames.GameQuorvelEnd, model, () => new GameQuorvelEnd(sdk)));

    private static async Task OpenLevelAsync(GameQuorvelModel model, IQuorvelScreenSdk sdk)
    {
        QuorvelSessionNavigation.CloseRoundScreens();
        await FrameTasks.NextFrame().ConfigureAwait(true);
        await QuorvelSessionNavigation.OpenPlayScreenAsync(model, sdk).ConfigureAwait(true);
        await WaitForAsync(() => Game.UI.Get<GameQuorvel>(UINames.GameQuorvel) is { Loading.IsCompleted: true }).ConfigureAwait(true);
    }

    private static Task WaitForAsync(Func<bool> condition) => FrameTasks.WaitUntil(condition);

    /// <summary>Presses a keyed button the way the pointer does (its click listeners, when it is interactable).</summary>
    private static void ClickKey(string address, string key)
    {
        var button = Game.UI.Get<UIBase>(address)?.ViewBase?.ReferenceCollector?.Get<Button>(key)
            ?? throw new InvalidOperationException($"{address} has no button {key}");
        Press(button);
    }

    private static void ClickDescendant(string address, string name)
    {
        var button = RootOf(address)?.Transform.FindDescendant(name)?.GameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"{address} has no button {name}");
        Press(button);
    }

    private static void Press(Button button)
    {
        if (button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }

    private static void SwitchOn(string address, string key)
    {
        var toggle = Game.UI.Get<UIBase>(address)?.ViewBase?.ReferenceCollector?.Get<Toggle>(key)
            ?? throw new InvalidOperationException($"{address} has no toggle {key}");
        toggle.IsOn = true;
    }
}
