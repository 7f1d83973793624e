/*
 * Animates the notice that appears when no piece fits: the panel holds still, then rises while it
 * fades out, and is hidden at the end. PreparePanelInfoForIntro puts it in the starting pose and
 * is called on construction, on opening and again by the intro, so it has to be repeatable. The
 * rest position is read once and reused for that reason. If no panel can be found, the intro only
 * waits for the same length of time.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW.UI;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.End;

/// <summary>The no-legal-move notice: an info panel that holds, rises and fades.</summary>
public sealed class GameQuorvelNoSlotsView : UIViewBase
{
    public const int SortingOrder = 200;
    public const float HoldSeconds = 0.75f;
    public const float RiseSeconds = 0.55f;
    public const float RiseDistance = 120f;
    /// <summary>
    /// Equals HoldSeconds + RiseSeconds (0.75 + 0.55 = 1.3), so the caller waits as long without a
    /// panel as with one; change them together.
    /// </summary>
    public const float WaitWithoutPanelSeconds = 1.3f;

    private readonly Text? _textNoSlots;
    private Image? _panelInfo;
    private Vector2 _panelInfoRestAnchoredPos;
    private bool _panelInfoRestPosCached;
    private CancellationTokenSource? _panelInfoIntroCts;

    public GameQuorvelNoSlotsView(GameObject root)
        : base(root)
    {
        _textNoSlots = UiBinding.Get<Text>(ReferenceCollector, GameQuorvelNoSlotsKeys.TextNoSlots);
        _panelInfo = UiBinding.Get<Image>(ReferenceCollector, GameQuorvelNoSlotsKeys.PanelInfo);
        OnInit();
    }

    public Text? TextNoSlots => _textNoSlots;

    public Image? PanelInfo => _panelInfo;

    public void PreparePanelInfoForIntro()
    {
        EnsureOverlayOnTop();
        EnsurePanelInfoBound();
        if (_panelInfo.IsMissing())
        {
            return;
        }

        var rect = _panelInfo.RectTransform;
        if (!_panelInfoRestPosCached)
        {
            // Read only once, before any rise: taking it again after an animation would make the
            // next intro start up to 120 higher.
            _panelInfoRestAnchoredPos = rect.AnchoredPosition;
            _panelInfoRestPosCached = true;
        }

        rect.AnchoredPosition = _panelInfoRestAnchoredPos;
        SetPanelInfoAlpha(1f);
        _panelInfo.GameObject.SetActive(true);
    }

    public void EnsureOverlayOnTop()
    {
        var canvas = Go.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = SortingOrder;
        }
    }

    public void EnsurePanelInfoBound()
    {
        if (!_panelInfo.IsMissing())
        {
            return;
        }

        for (var i = 0; i < Go.Transform.ChildCount; i++)
        {
            var child = Go.Transform.GetChild(i);
            // Fallback for a panel the collector did not supply: only direct children are checked,
            // and the first with this name ends the search even if it has no Image.
            if (child.Name == GameQuorvelNoSlotsKeys.PanelInfo)
            {
                _panelInfo = child.GameObject.GetComponent<Image>();
                return;
            }
        }
    }

    public void SetPanelInfoAlpha(float alpha)
    {
        if (_panelInfo.IsMissing())
        {
            return;
        }

        // A CanvasGroup fades the panel with its children; without one, only the image's own
        // colour is changed.
        var group = _panelInfo.GameObject.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = alpha;
            return;
        }

        var c = _panelInfo.Color;
        _panelInfo.Color = c with { A = alpha };
    }

    public async Task PlayPanelInfoIntroAsync(CancellationToken token)
    {
        EnsurePanelInfoBound();
        if (_panelInfo.IsMissing())
        {
            await FrameTasks.Delay(WaitWithoutPanelSeconds, true, FramePhase.Update, token).ConfigureAwait(true);
            return;
        }

        // The earlier run has to be cancelled before the pose is reset, or it would go on moving
        // the panel.
        CancelPanelInfoIntro();
        PreparePanelInfoForIntro();
        var cts = CancellationTokenSource.CreateLinkedTokenSource(token);
        _panelInfoIntroCts = cts;
        try
        {
            await FrameTasks.Delay(HoldSeconds, true, FramePhase.Update, cts.Token).ConfigureAwait(true);
            var start = _panelInfoRestAnchoredPos;
            var end = start + new Vector2(0f, RiseDistance);
            var elapsed = 0f;
            while (elapsed < RiseSeconds)
            {
                elapsed += Time.UnscaledDeltaTime;
                // u falls from 1 to 0: after 0.275 s it is 0.5, so the panel has risen 120 * 0.75
                // = 90 and its alpha is 0.5.
                var u = 1f - Math.Clamp(elapsed / RiseSeconds, 0f, 1f);
                if (!_panelInfo.IsMissing())
                {
                    _panelInfo.RectTransform.AnchoredPosition = start + ((end - start) * (1f - (u * u)));
                    SetPanelInfoAlpha(u);
                }

                await FrameTasks.NextFrame(FramePhase.Update, cts.Token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (ReferenceEquals(_panelInfoIntroCts, cts))
            {
                _panelInfoIntroCts = null;
                cts.Dispose();
            }

            // Reached on completion and cancellation alike, so a half-faded panel is not left on
            // screen; the cancellation itself is swallowed and the awaiting caller just continues.
            UiBinding.SetActive(_panelInfo, false);
        }
    }

    public void CancelPanelInfoIntro() => UiBinding.Cancel(ref _panelInfoIntroCts);

    protected override void OnInit()
    {
        base.OnInit();
        PreparePanelInfoForIntro();
    }
}
