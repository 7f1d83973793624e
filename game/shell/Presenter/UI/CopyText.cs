/*
 * Floats short texts over the screen using pooled copies of one template label. Text arrives
 * either in the model when the overlay opens or through CopyTextEventArgs, and both go to
 * SpawnAndAnimateCopy. Each copy then runs its own unawaited animation task, so several can be in
 * flight together, sharing the pool and the view. Open must have set up the pool before a text can
 * appear, and Close drops it, which the running animations check before giving a copy back.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using FW.Base;
using FW.ObjectPool;
using FW.UI;
using Quorvel.Shell.Events;
using Quorvel.Shell.Model.UI;
using Quorvel.Shell.View.UI;

namespace Quorvel.Shell.Presenter.UI;

/// <summary>
/// The copy-text overlay: on request, a copy of the template label rises from 400 pixels above a screen point and
/// fades out over 1.6 s of scaled time, then returns to the pool "UICopyText_Item".
/// </summary>
public sealed class CopyText : UIBase
{
    public const string PoolName = "UICopyText_Item";
    public const float StartLift = 400f;
    public const float RiseSpeed = 420f;
    public const float LifeSeconds = 1.6f;

    private CopyTextModel? _model;
    private CopyTextView? _view;
    private Transform? _templateTransform;
    private IGameObjectPool? _copyTextPool;
    /// <summary>
    /// Holds the subscribed delegate so that Close removes the same one; null means there is
    /// nothing to unsubscribe.
    /// </summary>
    private EventHandler<BaseEventArgs>? _copyTextEventHandler;

    public CopyTextView? View => _view;

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<CopyTextModel>(model);
        _view = new CopyTextView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        base.Open();
        if (_templateTransform is null && _view?.CopyTextUI is { } template)
        {
            _templateTransform = template;
            // The template is only the source for copies, so it is hidden itself.
            template.GameObject.SetActive(false);
            _copyTextEventHandler = OnCopyTextEvent;
            Game.Event.Subscribe(CopyTextEventArgs.EventId, _copyTextEventHandler);
        }

        if (_copyTextPool is null && _templateTransform is not null)
        {
            // A pool already registered under this name is reused; only when there is none is one
            // created from the template.
            _copyTextPool = Game.GOPool.Get(PoolName) ?? Game.GOPool.Create(PoolName, _templateTransform.GameObject);
        }

        if (!string.IsNullOrEmpty(_model?.CopyText))
        {
            SpawnAndAnimateCopy(_model.CopyText, _model.ScreenPosition);
        }
    }

    protected override void Close()
    {
        if (_copyTextEventHandler is not null)
        {
            Game.Event.Unsubscribe(CopyTextEventArgs.EventId, _copyTextEventHandler);
            _copyTextEventHandler = null;
        }

        if (_copyTextPool is not null)
        {
            Game.GOPool.Destroy(PoolName);
            // Nulling the field tells animations still running that there is no pool to return
            // their copies to.
            _copyTextPool = null;
        }

        base.Close();
    }

    private void OnCopyTextEvent(object? sender, BaseEventArgs e)
    {
        // The pattern drops null and empty texts as well as arguments of another type.
        if (e is CopyTextEventArgs { CopyText: { Length: > 0 } text } args)
        {
            SpawnAndAnimateCopy(text, args.ScreenPosition);
        }
    }

    private void SpawnAndAnimateCopy(string text, Vector2 screenPos)
    {
        if (_copyTextPool is not { } pool || _view is null)
        {
            return;
        }

        var clone = pool.Get();
        clone.Transform.SetParent(_view.Go.Transform, false);
        var rect = clone.Transform as RectTransform;
        var label = clone.GetComponentInChildren<Text>(includeInactive: true);
        if (rect is null || label is null)
        {
            // A copy without a rect or label cannot be shown, so it goes straight back to the
            // pool.
            pool.Release(clone);
            return;
        }

        label.Value = text;
        // A reused copy ended its last run fully transparent, so the colour is reset.
        label.Color = Engine.Color.White;
        var start = screenPos + new Vector2(0f, StartLift);
        PositionRectAtScreen(rect, start);
        AnimateCloneAndReleaseAsync(clone, rect, label, start).Forget();
    }

    private void PositionRectAtScreen(RectTransform rect, Vector2 screenPos)
    {
        if (_view is null || EngineObject.IsMissing(_view.Go) || _view.Go.Transform is not RectTransform root)
        {
            return;
        }

        var canvas = _view.Go.GetComponent<Canvas>();
        var camera = canvas?.WorldCamera ?? canvas?.RootCanvas.WorldCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screenPos, camera, out var local))
        {
            return;
        }

        var size = root.Rect.Size;
        // Subtracts half the root's size from the local point: in a 1000 by 2000 root, local (100,
        // 200) becomes (-400, -800). Where that lands depends on the template's anchors.
        rect.AnchoredPosition = new Vector2(local.X - (size.X * 0.5f), local.Y - (size.Y * 0.5f));
    }

    private async Task AnimateCloneAndReleaseAsync(GameObject clone, RectTransform cloneRect, Text label, Vector2 screenPos)
    {
        var elapsed = 0f;
        var position = screenPos;
        // The copy or the overlay may be destroyed while the task waits for a frame, so all are
        // checked again on each pass.
        while (EngineObject.IsAlive(clone) && EngineObject.IsAlive(cloneRect) && _view is { } view && EngineObject.IsAlive(view.Go))
        {
            var step = Time.DeltaTime;
            elapsed += step;
            // Movement is tracked in screen pixels and converted every frame; a full life of 1.6 s
            // at 420 pixels per second adds about 672.
            position.Y += step * RiseSpeed;
            PositionRectAtScreen(cloneRect, position);
            var t = elapsed / LifeSeconds;
            // Squaring keeps the text readable early on: at 0.8 s t is 0.5 and alpha is still
            // 0.75. The clamp stops a long last frame from pushing alpha below zero.
            label.Color = new Engine.Color(1f, 1f, 1f, 1f - MathF.Min(t * t, 1f));
            if (elapsed >= LifeSeconds)
            {
                break;
            }

            await FrameTasks.NextFrame(FramePhase.Update);
        }

        if (_copyTextPool is { } pool && EngineObject.IsAlive(clone))
        {
            pool.Release(clone);
        }
    }
}
