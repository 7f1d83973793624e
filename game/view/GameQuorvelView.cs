using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>
/// The play screen's board view: the 8×8 board, the three-slot tray, the dragged piece, the placement ghost and
/// clear preview and the effects over them. It has no per-frame callback; the presenter and the drag controller
/// call its operations on the main thread, and its animations are frame-loop tasks. Geometry is measured in the
/// local space of the board image ("board space").
/// </summary>
public sealed partial class GameQuorvelView : UIViewBase
{
    public const int BoardCols = 8;
    public const int BoardRows = 8;
    public const int SelectTraySlotCount = 3;
    private const string LogTag = "[GameQuorvelView] ";

    private static readonly Vector3[] _workCorners = new Vector3[4];

    // Widgets, bound by key in the constructor; any may be null.
    private readonly Image? _imageSlotBack;
    private readonly Image? _imageSlot;
    private readonly Image? _selectItem0;
    private readonly Image? _selectItem1;
    private readonly Image? _selectItem2;
    private readonly Transform? _panelPreview;
    private readonly Image? _quorvelEliminateTip;
    private readonly Text? _textLevel;
    private readonly Text? _textCombo;
    private readonly Transform? _panelDrag;
    private readonly Transform? _panelScoreTarget;
    private readonly Transform? _panelCollect;
    private readonly Transform? _panelCollectDetach;
    private readonly Transform? _panelSlot;
    private readonly Transform? _panelScore;
    private readonly Text? _textScore;
    private readonly Transform? _panelTutorialInfo;
    private readonly Text? _textTutorial;
    private readonly Image? _imageTutorial;
    private readonly Transform? _panelTutorial;
    private readonly Transform? _panelLevel;
    private readonly Transform? _panelEndlessScore;
    private readonly Text? _textEliminationTierGood;
    private readonly Text? _textEliminationTierPerfect;
    private readonly Text? _textEliminationTierAmazing;
    private readonly Button? _buttonSet;
    private readonly Transform? _eliminationTierAnchor;
    private readonly GameObject? _quorvelElimnateAnim;
    private readonly Button? _buttonSkin;
    private readonly Button? _buttonGameCircle;
    private readonly Text? _textEliminateScore;

    private readonly List<RectTransform> _cellRootsScratch = new(16);

    private Image?[,]? _gridSlots;
    private Rect[,]? _slotBoundsBoardLocal;
    private Vector2 _boardGridOriginLocal;
    private Vector2 _boardGridDeltaColLocal;
    private Vector2 _boardGridDeltaRowLocal;
    private bool _boardGridMetricsValid;
    private Image?[]? _selectTraySlotsCached;
    private Button? _buttonChangeSkin;
    private Action? _openGameSetRequested;
    private Action? _changeSkinRequested;
    private GameQuorvelCollectTargetView? _collectTargetView;
    private Transform? _panelScoreRoot;
    private GameQuorvelScoreTargetView? _scoreTargetView;
    private GameQuorvelEndlessScoreView? _endlessScoreView;

    /// <summary>Builds the view over the screen's instantiated root and runs its set-up.</summary>
    public GameQuorvelView(GameObject root)
        : base(root)
    {
        var rc = ReferenceCollector;
        _imageSlotBack = rc?.Get<Image>("ImageSlotBack");
        _imageSlot = rc?.Get<Image>("ImageSlot");
        _selectItem0 = rc?.Get<Image>("SelectItem_0");
        _selectItem1 = rc?.Get<Image>("SelectItem_1");
        _selectItem2 = rc?.Get<Image>("SelectItem_2");
        _panelPreview = rc?.Get<Transform>("PanelPreview");
        _quorvelEliminateTip = rc?.Get<Image>("QuorvelEliminateTip");
        _textLevel = rc?.Get<Text>("TextLevel");
        _textCombo = rc?.Get<Text>("TextCombo");
        _panelDrag = rc?.Get<Transform>("PanelDrag");
        _panelScoreTarget = rc?.Get<Transform>("PanelScoreTarget");
        _panelCollect = rc?.Get<Transform>("PanelCollect");
        _panelCollectDetach = rc?.Get<Transform>("PanelCollectDetach");
        _panelSlot = rc?.Get<Transform>("PanelSlot");
        _panelScore = rc?.Get<Transform>("PanelScore");
        _textScore = rc?.Get<Text>("TextScore");
        _panelTutorialInfo = rc?.Get<Transform>("PanelTutorialInfo");
        _textTutorial = rc?.Get<Text>("TextTutorial");
        _imageTutorial = rc?.Get<Image>("ImageTutorial");
        _panelTutorial = rc?.Get<Transform>("PanelTutorial");
        _panelLevel = rc?.Get<Transform>("PanelLevel");
        _panelEndlessScore = rc?.Get<Transform>("PanelEndlessScore");
        _textEliminationTierGood = rc?.Get<Text>("TextEliminationTierGood");
        _textEliminationTierPerfect = rc?.Get<Text>("TextEliminationTierPerfect");
        _textEliminationTierAmazing = rc?.Get<Text>("TextEliminationTierAmazing");
        _buttonSet = rc?.Get<Button>("ButtonSet");
        _eliminationTierAnchor = rc?.Get<Transform>("EliminationTierAnchor");
        _quorvelElimnateAnim = rc?.Get("QuorvelElimnateAnim") as GameObject;
        _buttonSkin = rc?.Get<Button>("ButtonSkin");
        _buttonGameCircle = rc?.Get<Button>("ButtonGameCircle");
        _textEliminateScore = rc?.Get<Text>("TextEliminateScore");
        OnInit();
    }

    protected override void OnInit()
    {
        base.OnInit();
        CacheDefaultGameboardSprite();
        ApplySavedGameboardSkin(hideWhileWaitingForLibrary: true);
        BuildBoard();
        EnsureSelectTraySlotsCached();
        SetComboFloatHierarchyVisible(false);
        HideEliminationTierTexts();
        BindHudSubViews();
        SetActive(_textEliminateScore, false);
        InitTutorialUi();
        EnsureQuorvelItemCollectPrefabLoadedAsync().Forget();
        BindChangeSkinButtonIfPresent();
        BindButtonSetIfPresent();
        SetActive(_quorvelElimnateAnim, false);
    }

    /// <summary>The slot image of a board cell; null off the board or before the board is built.</summary>
    public Image? GetSlot(int col, int row)
    {
        if (_gridSlots is null || (uint)col >= BoardCols || (uint)row >= BoardRows)
        {
            return null;
        }

        var slot = _gridSlots[col, row];
        return slot.IsAlive() ? slot : null;
    }

    /// <summary>Shows or hides the game-circle button when the template has one.</summary>
    public void SetGameCircleButtonVisible(bool visible) => SetActive(_buttonGameCircle, visible);

    /// <summary>What the settings button runs after its click sound; null clears it.</summary>
    public void SetOpenGameSetRequestedCallback(Action? callback) => _openGameSetRequested = callback;

    /// <summary>What the change-skin button runs after its click sound; null clears it.</summary>
    public void SetChangeSkinRequestedCallback(Action? callback) => _changeSkinRequested = callback;

    /// <summary>
    /// Fills <paramref name="into"/> with the piece's cell roots: its direct UI children that have an image in their
    /// subtree (inactive ones included), in child order; without any, every direct UI child.
    /// </summary>
    public static void EnumerateSelectPieceCellRoots(Transform? pieceRoot, List<RectTransform> into)
    {
        into.Clear();
        if (pieceRoot.IsMissing())
        {
            return;
        }

        var count = pieceRoot.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (pieceRoot.GetChild(i) is RectTransform child && HasImageInSubtree(child))
            {
                into.Add(child);
            }
        }

        if (into.Count > 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            if (pieceRoot.GetChild(i) is RectTransform child)
            {
                into.Add(child);
            }
        }
    }

    /// <summary>Switches the touch hit-test off on the graphics of <paramref name="t"/> and all its descendants.</summary>
    public static void DisableRaycastTargetsRecursive(Transform? t)
    {
        if (t.IsMissing())
        {
            return;
        }

        var go = t.GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Graphic graphic)
            {
                graphic.RaycastTarget = false;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            DisableRaycastTargetsRecursive(t.GetChild(i));
        }
    }

    /// <summary>
    /// The world-space bottom-left of a piece's cell footprint: the least x and least y over the world corners of
    /// its cell roots, at their mean z; the root's own bottom-left corner without cell roots. False for no piece.
    /// </summary>
    public bool TryGetPieceFootprintAxisBottomLeftWorld(RectTransform? pieceRoot, out Vector3 worldBottomLeft)
    {
        worldBottomLeft = default;
        if (pieceRoot.IsMissing())
        {
            return false;
        }

        EnumerateSelectPieceCellRoots(pieceRoot, _cellRootsScratch);
        if (_cellRootsScratch.Count == 0)
        {
            pieceRoot.GetWorldCorners(_workCorners);
            worldBottomLeft = _workCorners[0];
            return true;
        }

        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var sumZ = 0f;
        var n = 0;
        foreach (var cell in _cellRootsScratch)
        {
            cell.GetWorldCorners(_workCorners);
            for (var k = 0; k < 4; k++)
            {
                minX = MathF.Min(minX, _workCorners[k].X);
                minY = MathF.Min(minY, _workCorners[k].Y);
                sumZ += _workCorners[k].Z;
                n++;
            }
        }

        worldBottomLeft = new Vector3(minX, minY, sumZ / n);
        return true;
    }

    private static bool HasImageInSubtree(Transform t)
    {
        if (t.GameObject.GetComponent<Image>() is not null)
        {
            return true;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (HasImageInSubtree(t.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }

    private static void SetActive(Component? widget, bool active)
    {
        if (widget.IsAlive())
        {
            widget.GameObject.SetActive(active);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive())
        {
            go.SetActive(active);
        }
    }

    private void BindHudSubViews()
    {
        if (_panelCollect.IsAlive())
        {
            _collectTargetView = _panelCollect.GameObject.GetComponentInChildren<GameQuorvelCollectTargetView>(true);
            if (_collectTargetView is null)
            {
                Engine.Diagnostics.EngineLog.Error("GameQuorvelView: GameQuorvelCollectTargetView not found under PanelCollect (expected on PanelTarget).");
            }

            var parent = _panelCollect.Parent;
            for (var i = 0; parent is not null && i < parent.ChildCount && _panelScoreRoot is null; i++)
            {
                _panelScoreRoot = parent.GetChild(i).GameObject.Name == "PanelScore" ? parent.GetChild(i) : null;
            }
        }

        if (_panelScoreRoot is null && _panelScoreTarget?.Parent?.Parent is { } grand && grand.GameObject.Name == "PanelScore")
        {
            _panelScoreRoot = grand;
        }

        if (_panelScoreTarget.IsAlive())
        {
            _scoreTargetView = _panelScoreTarget.GameObject.GetComponent<GameQuorvelScoreTargetView>()
                ?? _panelScoreTarget.GameObject.GetComponentInChildren<GameQuorvelScoreTargetView>(true);
        }

        if (_panelEndlessScore.IsAlive())
        {
            _endlessScoreView = _panelEndlessScore.GameObject.GetComponent<GameQuorvelEndlessScoreView>()
                ?? _panelEndlessScore.GameObject.GetComponentInChildren<GameQuorvelEndlessScoreView>(true);
        }
    }

    private void EnsureSelectTraySlotsCached() => _selectTraySlotsCached ??= [_selectItem0, _selectItem1, _selectItem2];

    private void BindChangeSkinButtonIfPresent()
    {
        _buttonChangeSkin = _buttonSkin ?? ReferenceCollector?.Get<Button>("ButtonChangeSkin");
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
