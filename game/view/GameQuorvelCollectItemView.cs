/*
 * Switches one objective row between a remaining number and a check mark, and runs two short scale
 * bounces, one on the check mark and one on the icon. SetCount picks the state and starts the
 * check bounce on the change to complete. Both bounces go through RunBounceAsync, each with its
 * own cancellation source, so they can overlap. A cancelled bounce does not run its finish step,
 * so the Stop methods put the scale and position back themselves. OnDisable stops both.
 */
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;

namespace Quorvel.View;

/// <summary>One collect-objective row: icon, remaining count, a check mark with a bounce once met, and a hit bounce of the icon.</summary>
public sealed class GameQuorvelCollectItemView : Behaviour, IQuorvelSetIconSprite
{
    public const float CheckBounceDurationSeconds = 0.3f;
    public const float CheckBounceStartScale = 0.88f;
    public const float CheckBouncePeakScale = 1.22f;
    public const float CollectHitBounceDurationSeconds = 0.28f;
    public const float CollectHitBounceStartScale = 0.9f;
    public const float CollectHitBouncePeakScale = 1.2f;
    public const float CollectHitBounceDownPixels = 18f;

    /// <summary>
    /// State left by the last SetCount, so repeated calls on a met objective do not replay the
    /// bounce. It starts false, so a row whose first count is already complete bounces.
    /// </summary>
    private bool _wasComplete;
    private CancellationTokenSource? _checkBounce;
    private CancellationTokenSource? _iconHitBounce;
    /// <summary>
    /// The rect being bounced, kept with its resting position so a stop restores that rect even if
    /// ImageIcon has since been replaced.
    /// </summary>
    private RectTransform? _iconHitBounceRect;
    private Vector2 _iconHitBounceBaseAnchored;

    public Image? ImageIcon { get; set; }

    public Text? TextCount { get; set; }

    public Transform? CollectCheck { get; set; }

    public void SetIconSprite(Sprite? sprite)
    {
        if (ImageIcon.IsAlive())
        {
            ImageIcon.Sprite = sprite;
        }
    }

    public bool TryGetIconRectTransform(out RectTransform? iconRt)
    {
        iconRt = ImageIcon.IsAlive() ? ImageIcon.RectTransform : null;
        return iconRt is not null;
    }

    /// <summary>Shows the number still to collect, or the check mark (bouncing when it newly appears).</summary>
    public void SetCount(int collected, int required)
    {
        collected = Math.Max(collected, 0);
        var limit = Math.Max(required, 0);
        // A required count of zero or less stays open and shows 0, never the check mark. With 10
        // required, 3 collected shows 7, and 12 collected shows the check.
        var open = required <= 0 || collected < limit;
        if (open)
        {
            StopCheckBounce();
            if (CollectCheck.IsAlive())
            {
                CollectCheck.LocalScale = Vector3.One;
                CollectCheck.GameObject.SetActive(false);
            }

            if (TextCount.IsAlive())
            {
                TextCount.GameObject.SetActive(true);
                TextCount.Value = Math.Max(limit - collected, 0).ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            if (TextCount.IsAlive())
            {
                TextCount.GameObject.SetActive(false);
            }

            if (CollectCheck.IsAlive())
            {
                CollectCheck.GameObject.SetActive(true);
                if (!_wasComplete)
                {
                    PlayCheckBounce();
                }
            }
        }

        _wasComplete = !open;
    }

    public void PlayCheckBounce()
    {
        if (CollectCheck.IsMissing())
        {
            return;
        }

        StopCheckBounce();
        _checkBounce = new CancellationTokenSource();
        var check = CollectCheck;
        RunBounceAsync(_checkBounce, CheckBounceDurationSeconds, t =>
        {
            var s = EaseCheckBounceScale(t, CheckBounceStartScale, CheckBouncePeakScale);
            check.LocalScale = new Vector3(s, s, s);
        }, () => check.LocalScale = Vector3.One).Forget();
    }

    public void StopCheckBounce()
    {
        if (_checkBounce is null)
        {
            return;
        }

        var cts = _checkBounce;
        // The field is cleared before cancelling, so a bounce that resumes during Cancel no longer
        // finds itself as the current one.
        _checkBounce = null;
        cts.Cancel();
        cts.Dispose();
        if (CollectCheck.IsAlive())
        {
            CollectCheck.LocalScale = Vector3.One;
        }
    }

    public void PlayCollectHitBounce()
    {
        if (!TryGetIconRectTransform(out var icon) || icon is null)
        {
            return;
        }

        // Stop first, because it restores the resting position read just below. Reading it in
        // mid-bounce would take the lowered position as the baseline, and the icon would sink with
        // repeated hits.
        StopIconHitBounce();
        _iconHitBounceRect = icon;
        var baseline = icon.AnchoredPosition;
        _iconHitBounceBaseAnchored = baseline;
        _iconHitBounce = new CancellationTokenSource();
        RunBounceAsync(_iconHitBounce, CollectHitBounceDurationSeconds, t =>
        {
            var s = EaseCheckBounceScale(t, CollectHitBounceStartScale, CollectHitBouncePeakScale);
            icon.LocalScale = new Vector3(s, s, s);
            icon.AnchoredPosition = baseline + new Vector2(0f, -CollectHitBounceDownPixels * EaseCollectHitDownOffset(t));
        }, () =>
        {
            icon.LocalScale = Vector3.One;
            icon.AnchoredPosition = baseline;
            _iconHitBounceRect = null;
        }).Forget();
    }

    public void StopIconHitBounce()
    {
        var cts = _iconHitBounce;
        _iconHitBounce = null;
        cts?.Cancel();
        cts?.Dispose();
        if (_iconHitBounceRect.IsAlive())
        {
            _iconHitBounceRect.LocalScale = Vector3.One;
            _iconHitBounceRect.AnchoredPosition = _iconHitBounceBaseAnchored;
        }

        _iconHitBounceRect = null;
    }

    /// <summary>
    /// Eases out from the start scale to the peak over the first 40% of the time, then eases out
    /// from the peak to 1. For 0.88 and 1.22, time 0.2 gives 0.88 + 0.34 * 0.75 = 1.135, 0.4 gives
    /// 1.22, and 0.7 gives 1.22 - 0.22 * 0.75 = 1.055.
    /// </summary>
    public static float EaseCheckBounceScale(float t, float startScale, float peakScale)
    {
        if (t <= 0.4f)
        {
            var u = 1f - (t / 0.4f);
            return startScale + ((peakScale - startScale) * Math.Clamp(1f - (u * u), 0f, 1f));
        }

        var v = 1f - ((t - 0.4f) / 0.6f);
        return peakScale + ((1f - peakScale) * Math.Clamp(1f - (v * v), 0f, 1f));
    }

    public static float EaseCheckBounceScale(float t) => EaseCheckBounceScale(t, CheckBounceStartScale, CheckBouncePeakScale);

    public static float EaseCollectHitBounceScale(float t) => EaseCheckBounceScale(t, CollectHitBounceStartScale, CollectHitBouncePeakScale);

    /// <summary>
    /// Share of the full drop: 0 at the start, 1 at 45% of the time and 0 again at the end. At
    /// 0.225 it is 0.75, which lowers the icon by 13.5 of the 18 pixels.
    /// </summary>
    public static float EaseCollectHitDownOffset(float t)
    {
        var a = t <= 0.45f ? 1f - (t / 0.45f) : (t - 0.45f) / 0.55f;
        return 1f - (a * a);
    }

    protected override void OnDisable()
    {
        StopCheckBounce();
        StopIconHitBounce();
    }

    /// <summary>
    /// Applies the first pose before any await, then one pose per frame on unscaled time, so a
    /// changed time scale does not affect it. Cancelling the source or destroying the object ends
    /// it quietly through the catches.
    /// </summary>
    private async Task RunBounceAsync(CancellationTokenSource cts, float duration, Action<float> apply, Action finish)
    {
        var start = Time.UnscaledTime;
        apply(0f);
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(cts.Token, DestroyToken);
            while (Time.UnscaledTime - start < duration)
            {
                apply((Time.UnscaledTime - start) / duration);
                await FrameTasks.NextFrame(FramePhase.Update, linked.Token);
            }

            // The last frame may fall short of the full duration, so the finish step sets the
            // exact resting pose.
            finish();
            // Only the bounce still held in a field clears and disposes its source. One that was
            // replaced has had that done by its Stop method.
            if (ReferenceEquals(_checkBounce, cts))
            {
                _checkBounce = null;
                cts.Dispose();
            }
            else if (ReferenceEquals(_iconHitBounce, cts))
            {
                _iconHitBounce = null;
                cts.Dispose();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
