/*
 * Wraps the start screen's widgets so that callers set callbacks, visibility and the level label
 * without touching the scene objects. The constructor resolves the widgets from the reference
 * collector and then runs OnInit, which fills in the start button if needed and binds the
 * meta-collect view. Most widget references are fixed from then on; only the start button and the
 * collect view can be resolved again later.
 */
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.Start;

public sealed class GameQuorvelStartView : UIViewBase
{
    /// <summary>
    /// Not readonly, unlike the other buttons, because EnsureStartButton may replace it after
    /// construction.
    /// </summary>
    private Button? _buttonStart;
    private readonly Text? _textLevel;
    private readonly Transform? _collectProgressTransform;
    private readonly Button? _buttonEndless;
    private readonly Button? _buttonIllustratedHandbook;
    private readonly Button? _buttonSkin;
    private readonly Button? _buttonRank;
    private readonly Button? _buttonGameCircle;
    private readonly Button? _buttonRankScore;
    private readonly Button? _buttonRankLevel;
    private GameQuorvelCollectProgressView? _collectProgressView;

    public GameQuorvelStartView(GameObject root)
        : base(root)
    {
        var rc = ReferenceCollector;
        _buttonStart = UiBinding.Get<Button>(rc, GameQuorvelStartKeys.ButtonStart);
        _textLevel = UiBinding.Get<Text>(rc, GameQuorvelStartKeys.TextLevel);
        // Yields null instead of throwing when there is no collector or the entry is not a
        // GameObject; BindCollectProgressView passes that null on to TryResolve.
        _collectProgressTransform = (rc?.Get(QuorvelCollectProgressViewBinding.Key) as GameObject)?.Transform;
        _buttonEndless = UiBinding.Get<Button>(rc, GameQuorvelStartKeys.ButtonEndless);
        _buttonIllustratedHandbook = UiBinding.Get<Button>(rc, GameQuorvelStartKeys.ButtonIllustratedHandbook);
        _buttonSkin = UiBinding.Get<Button>(rc, GameQuorvelStartKeys.ButtonSkin);
        _buttonRank = UiBinding.Get<Button>(rc, GameQuorvelStartKeys.ButtonRank);
        _buttonGameCircle = UiBinding.Get<Button>(rc, GameQuorvelStartKeys.ButtonGameCircle);
        _buttonRankScore = UiBinding.Get<Button>(rc, GameQuorvelStartKeys.ButtonRankScore);
        _buttonRankLevel = UiBinding.Get<Button>(rc, GameQuorvelStartKeys.ButtonRankLevel);
        // Must stay last: OnInit reads _buttonStart and _collectProgressTransform, which are
        // assigned above.
        OnInit();
    }

    public Text? TextLevel => _textLevel;

    public GameQuorvelCollectProgressView? CollectProgressView => _collectProgressView;

    public void SetStartButtonCallback(Action? action)
    {
        // Repeats the lookup made in OnInit, so a start button that has gone missing since then is
        // searched for again before the callback is bound.
        EnsureStartButton();
        UiBinding.BindPlain(_buttonStart, action);
    }

    public void SetEndlessButtonCallback(Action? action) => UiBinding.BindPlain(_buttonEndless, action);

    public void SetIllustratedHandbookButtonCallback(Action? action) => UiBinding.BindPlain(_buttonIllustratedHandbook, action);

    public void SetSkinButtonCallback(Action? action) => UiBinding.BindPlain(_buttonSkin, action);

    public void SetRankButtonCallback(Action? action) => UiBinding.BindPlain(_buttonRank, action);

    public void SetRankScoreButtonCallback(Action? action) => UiBinding.BindPlain(_buttonRankScore, action);

    public void SetRankLevelButtonCallback(Action? action) => UiBinding.BindPlain(_buttonRankLevel, action);

    public void SetRankChoiceButtonsVisible(bool visible)
    {
        UiBinding.SetActive(_buttonRankScore, visible);
        UiBinding.SetActive(_buttonRankLevel, visible);
    }

    public void SetGameCircleButtonVisible(bool visible) => UiBinding.SetActive(_buttonGameCircle, visible);

    /// <summary>
    /// Picks the label in order of priority: the notice that no more levels are available, then the
    /// entry's trimmed name, then a numbered label. The notice wins even when the entry has a name.
    /// </summary>
    public void SetLevelDisplay(QuorvelLevelEntry? entry, int zeroBasedLevelIndex, bool noMoreLevelsAfterCurrentProgress)
    {
        if (_textLevel.IsMissing())
        {
            return;
        }

        if (noMoreLevelsAfterCurrentProgress)
        {
            _textLevel.Value = "敬请期待";
        }
        else if (!string.IsNullOrWhiteSpace(entry?.DisplayName))
        {
            _textLevel.Value = entry.DisplayName.Trim();
        }
        else
        {
            // A null entry or a LevelId of zero or less falls back to the index, shifted to count
            // from one: LevelId 12 without a name gives "关卡 12", while a null entry with index 4
            // gives "关卡 5".
            var id = entry is { LevelId: > 0 } ? entry.LevelId : zeroBasedLevelIndex + 1;
            _textLevel.Value = FW.Base.Utils.Text.Format("关卡 {0}", id);
        }
    }

    public async Task RefreshMetaCollectProgressAsync()
    {
        // Binds again first, so the refresh works on the view that resolves now and not on one
        // cached earlier.
        BindCollectProgressView();
        await QuorvelMetaCollectUiBinder.RefreshStaticDisplayAsync(_collectProgressView).ConfigureAwait(true);
    }

    public void BindCollectProgressView() =>
        _collectProgressView = QuorvelCollectProgressViewBinding.TryResolve(Go, ReferenceCollector, _collectProgressTransform);

    protected override void OnInit()
    {
        base.OnInit();
        EnsureStartButton();
        BindCollectProgressView();
    }

    private void EnsureStartButton()
    {
        // Fallback for a collector without the start key: takes a Button found under the root, so
        // the result depends on the hierarchy. A button that is already present is kept.
        if (_buttonStart.IsMissing())
        {
            _buttonStart = Go.GetComponentInChildren<Button>(true);
        }
    }
}
