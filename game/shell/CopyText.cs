/*
 * Shows short-lived floating texts over the screen. Open hides the template label, subscribes to
 * copy-text events and obtains the pool of copies, then shows the model's text if there is one.
 * Each request, from an event or the model, goes through SpawnAndAnimateCopy, which prepares a
 * pooled copy and starts a frame-by-frame animation that hands it back at the end. Close removes
 * the subscription and destroys the pool, and animations still running notice this through the
 * shared fields and the liveness checks.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using FW.Base;
using FW.ObjectPool;
using FW.UI;
using Quorvel.Shell.Events;

namespace Quorvel.Shell;

/// <summary>
/// The copy-text overlay: floats copies of its template label up from requested screen points, fading them out
/// over 1.6 seconds, each copy taken from and returned to a pool.
/// </summary>
public sealed class CopyText : UIBase
{
    public const string PoolName = "UICopyText_Item";
    public const float StartRise = 400f;
    /// <summary>
    /// Added to a screen point, so in screen units: a copy starts 400 above the requested point and
    /// climbs about 420 * 1.6 = 672 more.
    /// </summary>
    public const float RiseSpeed = 420f;
    public const float Lifetime = 1.6f;

    private CopyTextModel? _model;
    private CopyTextView? _view;
    private Transform? _templateTransform;
    private IGameObjectPool? _copyTextPool;
    private EventHandler<BaseEventArgs>? _copyTextEventHandler;

    /// <summary>The alpha of a floating text <paramref name="elapsed"/> seconds after its request.</summary>
    public static float AlphaAt(float elapsed)
    {
        // The square makes the fade slow at first: at 0.8 s t is 0.5 and alpha 0.75, at 1.6 s
        // alpha is 0. The cap stops a late last frame from giving a negative alpha.
        var t = elapsed / Lifetime;
        return 1f - MathF.Min(t * t, 1f);
    }

    public void OnCopyTextEvent(object? sender, BaseEventArgs args)
    {
        // Other event types and null or empty texts are ignored.
        if (args is CopyTextEventArgs { CopyText: { Length: > 0 } text } copy)
        {
            SpawnAndAnimateCopy(text, copy.ScreenPosition);
        }
    }

    public void SpawnAndAnimateCopy(string text, Vector2 screenPos)
    {
        // There is no pool before Open or after Close; such a request is dropped.
        if (_copyTextPool is null || _view is null)
        {
            return;
        }

        var clone = _copyTextPool.Get();
        clone.Transform.SetParent(_view.Go.Transform, false);
        var rect = clone.GetComponent<RectTransform>();
        var label = clone.GetComponentInChildren<Text>(includeInactive: true);
        if (rect is null || label is null)
        {
            // An unusable copy goes straight back, since no animation will return it.
            _copyTextPool.Release(clone);
            return;
        }

        label.Value = text;
        // A reused copy still has the faded colour of its last run, so it is made opaque again.
        label.Color = new Color(1f, 1f, 1f, 1f);
        var start = screenPos + new Vector2(0f, StartRise);
        PositionRectAtScreen(rect, start);
        // Not awaited, so several copies can float at once, each with its own elapsed time and
        // position.
        AnimateCloneAndReleaseAsync(clone, rect, label, start).Forget();
    }

    public void PositionRectAtScreen(RectTransform rect, Vector2 screenPos)
    {
        if (_view is null || _view.Go.IsMissing() || _view.Go.GetComponent<RectTransform>() is not { } root)
        {
            return;
        }

        var camera = Canvas.FindCanvasOf(root)?.EventCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screenPos, camera, out var local);
        var size = root.Rect;
        // Moves the origin by half the root's size: in a 1000 by 600 root, local (500, 300)
        // becomes (0, 0) and local (0, 0) becomes (-500, -300).
        rect.AnchoredPosition = new Vector2(local.X - (size.Width * 0.5f), local.Y - (size.Height * 0.5f));
    }

    public async Task AnimateCloneAndReleaseAsync(GameObject clone, RectTransform cloneRect, Text textComponent, Vector2 screenPos)
    {
        var elapsed = 0f;
        var position = screenPos;
        // Checked again after each awaited frame, because the copy or the overlay may have been
        // destroyed meanwhile.
        while (clone.IsAlive() && cloneRect.IsAlive() && _view is { Go: var root } && root.IsAlive())
        {
            var step = Time.DeltaTime;
            elapsed += step;
            position.Y += step * RiseSpeed;
            PositionRectAtScreen(cloneRect, position);
            if (textComponent.IsAlive())
            {
                textComponent.Color = new Color(1f, 1f, 1f, AlphaAt(elapsed));
            }

            // Tested after the colour is set, so the last step shows alpha 0 before the copy is
            // released.
            if (elapsed >= Lifetime)
            {
                break;
            }

            await FrameTasks.NextFrame();
        }

        // Close sets the field to null after destroying the pool; a copy has nowhere to return to
        // then.
        if (_copyTextPool is not null && clone.IsAlive())
        {
            _copyTextPool.Release(clone);
        }
    }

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
        if (_view is null)
        {
            return;
        }

        if (_templateTransform is null && _view.CopyTextUI is { } template)
        {
            _templateTransform = template;
            template.GameObject.SetActive(false);
            // Kept in a field so that Close unsubscribes the same delegate.
            _copyTextEventHandler = OnCopyTextEvent;
            Game.Event.Subscribe(CopyTextEventArgs.EventId, _copyTextEventHandler);
        }

        if (_templateTransform is not null)
        {
            _copyTextPool = Game.GOPool.Get(PoolName) ?? Game.GOPool.Create(PoolName, _templateTransform.GameObject);
        }

        // Must come after the pool is set, or SpawnAndAnimateCopy would drop the text.
        if (_model is { CopyText: { Length: > 0 } text })
        {
            SpawnAndAnimateCopy(text, _model.ScreenPosition);
        }
    }

    protected override void Close()
    {
        // Unsubscribing comes first, so no event can request a copy from a pool that is being
        // destroyed.
        if (_copyTextEventHandler is not null)
        {
            Game.Event.Unsubscribe(CopyTextEventArgs.EventId, _copyTextEventHandler);
            _copyTextEventHandler = null;
        }

        if (_copyTextPool is not null)
        {
            Game.GOPool.Destroy(PoolName);
            _copyTextPool = null;
        }

        base.Close();
    }
}
