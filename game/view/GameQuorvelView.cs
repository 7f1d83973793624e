using System.Numerics;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW.UI;

namespace Quorvel.View;

/// <summary>
/// The play screen's board view: the 8×8 board, the three-slot tray, the dragged piece, the placement ghost and
/// clear preview and the effects over them. It has no per-frame callback; the presenter and the drag controller
/// call its operations on the main thread, and its animations are frame-loop tasks. Geometry is measured in the
/// local space of the board image ("board space").
/// </summary>
/// <remarks>
/// A facade: each feature is a class that owns its widgets, state and pools. This file binds the widgets, builds
/// the features and runs their set-up; the other parts forward the operations.
/// </remarks>
public sealed partial class GameQuorvelView : UIViewBase
{
    internal const string LogTag = "[GameQuorvelView] ";

    private readonly QuorvelBoardGrid _grid;
    private readonly QuorvelItemSkins _skins;
    private readonly QuorvelCollectIcons _collectIcons;
    private readonly QuorvelBoardCells _cells;
    private readonly QuorvelBoardReveal _reveal;
    private readonly QuorvelTrayPiecePool _trayPieces;
    private readonly QuorvelClearPreview _clearPreview;
    private readonly QuorvelPlacementGhost _ghost;
    private readonly QuorvelDragVisuals _drag;
    private readonly QuorvelSelectTray _tray;
    private readonly QuorvelLineClearSweep _sweep;
    private readonly QuorvelFeedbackFloats _floats;
    private readonly QuorvelReviveEffects _revive;
    private readonly QuorvelScoreFlights _scoreFlights;
    private readonly QuorvelHudWidgets _hud;
    private readonly QuorvelScoreDisplay _score;
    private readonly QuorvelCollectFlights _collectFlights;
    private readonly QuorvelTutorialGuide _tutorial;
    private readonly Button? _buttonSet;
    private readonly Button? _buttonSkin;
    private readonly Button? _buttonGameCircle;
    private Button? _buttonChangeSkin;
    private Action? _openGameSetRequested;
    private Action? _changeSkinRequested;

    /// <summary>Builds the view over the screen's instantiated root and runs its set-up.</summary>
    public GameQuorvelView(GameObject root)
        : base(root)
    {
        var rc = ReferenceCollector;
        var imageSlotBack = rc?.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        var imageSlot = rc?.Get<Image>(GameQuorvelKeys.ImageSlot);
        var selectItem0 = rc?.Get<Image>(GameQuorvelKeys.SelectItem0);
        var selectItem1 = rc?.Get<Image>(GameQuorvelKeys.SelectItem1);
        var selectItem2 = rc?.Get<Image>(GameQuorvelKeys.SelectItem2);
        var panelPreview = rc?.Get<Transform>(GameQuorvelKeys.PanelPreview);
        var quorvelEliminateTip = rc?.Get<Image>(GameQuorvelKeys.QuorvelEliminateTip);
        var textLevel = rc?.Get<Text>(GameQuorvelKeys.TextLevel);
        var textCombo = rc?.Get<Text>(GameQuorvelKeys.TextCombo);
        var panelDrag = rc?.Get<Transform>(GameQuorvelKeys.PanelDrag);
        var panelScoreTarget = rc?.Get<Transform>(GameQuorvelKeys.PanelScoreTarget);
        var panelCollect = rc?.Get<Transform>(GameQuorvelKeys.PanelCollect);
        var panelCollectDetach = rc?.Get<Transform>(GameQuorvelKeys.PanelCollectDetach);
        var panelSlot = rc?.Get<Transform>(GameQuorvelKeys.PanelSlot);
        _ = rc?.Get<Transform>(GameQuorvelKeys.PanelScore); // The score panel is found from the collect panel (see QuorvelHudWidgets).
        var textScore = rc?.Get<Text>(GameQuorvelKeys.TextScore);
        var panelTutorialInfo = rc?.Get<Transform>(GameQuorvelKeys.PanelTutorialInfo);
        var textTutorial = rc?.Get<Text>(GameQuorvelKeys.TextTutorial);
        var imageTutorial = rc?.Get<Image>(GameQuorvelKeys.ImageTutorial);
        var panelTutorial = rc?.Get<Transform>(GameQuorvelKeys.PanelTutorial);
        _ = rc?.Get<Transform>(GameQuorvelKeys.PanelLevel); // Bound by the template; only its label is written.
        var panelEndlessScore = rc?.Get<Transform>(GameQuorvelKeys.PanelEndlessScore);
        var textEliminationTierGood = rc?.Get<Text>(GameQuorvelKeys.TextEliminationTierGood);
        var textEliminationTierPerfect = rc?.Get<Text>(GameQuorvelKeys.TextEliminationTierPerfect);
        var textEliminationTierAmazing = rc?.Get<Text>(GameQuorvelKeys.TextEliminationTierAmazing);
        _buttonSet = rc?.Get<Button>(GameQuorvelKeys.ButtonSet);
        var eliminationTierAnchor = rc?.Get<Transform>(GameQuorvelKeys.EliminationTierAnchor);
        var quorvelElimnateAnim = rc?.Get(GameQuorvelKeys.QuorvelElimnateAnim) as GameObject;
        _buttonSkin = rc?.Get<Button>(GameQuorvelKeys.ButtonSkin);
        _buttonGameCircle = rc?.Get<Button>(GameQuorvelKeys.ButtonGameCircle);
        var textEliminateScore = rc?.Get<Text>(GameQuorvelKeys.TextEliminateScore);

        _grid = new QuorvelBoardGrid(imageSlotBack, imageSlot);
        _skins = new QuorvelItemSkins(imageSlotBack);
        _collectIcons = new QuorvelCollectIcons(panelCollectDetach);
        _cells = new QuorvelBoardCells(_grid, _skins, _collectIcons, panelSlot, panelPreview);
        _reveal = new QuorvelBoardReveal(_grid);
        _trayPieces = new QuorvelTrayPiecePool(_collectIcons, panelSlot, panelPreview);
        _clearPreview = new QuorvelClearPreview(_grid, quorvelEliminateTip);
        _ghost = new QuorvelPlacementGhost(_grid, _skins, _clearPreview, panelPreview);
        _drag = new QuorvelDragVisuals(panelDrag, _trayPieces, _ghost);
        _tray = new QuorvelSelectTray(this, Go, [selectItem0, selectItem1, selectItem2], _trayPieces, _drag, _skins, _collectIcons);
        _sweep = new QuorvelLineClearSweep(_grid, _cells);
        _floats = new QuorvelFeedbackFloats(Go, textCombo, textEliminationTierGood, textEliminationTierPerfect, textEliminationTierAmazing, eliminationTierAnchor);
        _revive = new QuorvelReviveEffects(Go, _grid, _clearPreview, _sweep, quorvelElimnateAnim);
        _scoreFlights = new QuorvelScoreFlights(textEliminateScore, panelDrag, Go);
        _hud = new QuorvelHudWidgets(panelCollect, panelScoreTarget, panelEndlessScore);
        _score = new QuorvelScoreDisplay(_scoreFlights, _hud, textLevel, textScore, panelTutorialInfo, panelTutorial);
        _collectFlights = new QuorvelCollectFlights(_grid, _collectIcons, _hud, panelDrag, selectItem0, panelPreview);
        _tutorial = new QuorvelTutorialGuide(_grid, _tray, _score, textTutorial, imageTutorial, panelTutorial);
        OnInit();
    }

    protected override void OnInit()
    {
        base.OnInit();
        _skins.CacheDefaultGameboardSprite();
        _skins.ApplySavedGameboardSkin(hideWhileWaitingForLibrary: true);
        _grid.BuildBoard();
        _floats.Init();
        _hud.BindHudSubViews();
        _scoreFlights.Init();
        _tutorial.InitTutorialUi();
        _collectIcons.EnsureQuorvelItemCollectPrefabLoadedAsync().Forget();
        BindChangeSkinButtonIfPresent();
        BindButtonSetIfPresent();
        _revive.Init();
    }

    /// <inheritdoc cref="QuorvelBoardGrid.GetSlot"/>
    public Image? GetSlot(int col, int row) => _grid.GetSlot(col, row);

    /// <summary>Shows or hides the game-circle button when the template has one.</summary>
    public void SetGameCircleButtonVisible(bool visible) => QuorvelViewUi.SetActive(_buttonGameCircle, visible);

    /// <summary>What the settings button runs after its click sound; null clears it.</summary>
    public void SetOpenGameSetRequestedCallback(Action? callback) => _openGameSetRequested = callback;

    /// <summary>What the change-skin button runs after its click sound; null clears it.</summary>
    public void SetChangeSkinRequestedCallback(Action? callback) => _changeSkinRequested = callback;

    /// <inheritdoc cref="QuorvelViewUi.EnumerateSelectPieceCellRoots"/>
    public static void EnumerateSelectPieceCellRoots(Transform? pieceRoot, List<RectTransform> into) => QuorvelViewUi.EnumerateSelectPieceCellRoots(pieceRoot, into);

    /// <inheritdoc cref="QuorvelViewUi.DisableRaycastTargetsRecursive"/>
    public static void DisableRaycastTargetsRecursive(Transform? t) => QuorvelViewUi.DisableRaycastTargetsRecursive(t);

    /// <inheritdoc cref="QuorvelBoardGrid.TryGetPieceFootprintAxisBottomLeftWorld"/>
    public bool TryGetPieceFootprintAxisBottomLeftWorld(RectTransform? pieceRoot, out Vector3 worldBottomLeft) =>
        _grid.TryGetPieceFootprintAxisBottomLeftWorld(pieceRoot, out worldBottomLeft);

    private void BindChangeSkinButtonIfPresent()
    {
        _buttonChangeSkin = _buttonSkin ?? ReferenceCollector?.Get<Button>(GameQuorvelKeys.ButtonChangeSkin);
        if (_buttonChangeSkin is null)
        {
            return;
        }

        _buttonChangeSkin.OnClick.RemoveAllListeners();
        _buttonChangeSkin.OnClick.AddListener(OnChangeSkinButtonClicked);
    }

    private void BindButtonSetIfPresent()
    {
        if (_buttonSet is null)
        {
            return;
        }

        _buttonSet.OnClick.RemoveAllListeners();
        _buttonSet.OnClick.AddListener(OnButtonSetClicked);
    }

    private void OnChangeSkinButtonClicked()
    {
        ButtonClickSound.Play();
        _changeSkinRequested?.Invoke();
    }

    private void OnButtonSetClicked()
    {
        ButtonClickSound.Play();
        _openGameSetRequested?.Invoke();
    }
}
