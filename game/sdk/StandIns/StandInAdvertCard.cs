using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Quorvel.Presenter.Widgets;
using Quorvel.View;

namespace Quorvel.Sdk.StandIns;

/// <summary>
/// The desktop's stand-in for a rewarded video: a full-screen card over the game, plainly a stand-in ("广告", a
/// countdown of <see cref="WatchSeconds"/> and a skip button). Watching to the end answers Completed, skipping
/// answers Cancelled; the card then removes itself. Counts unscaled time. Main thread only.
/// </summary>
public sealed class StandInAdvertCard : Behaviour
{
    public const float WatchSeconds = 3f;
    public const string ObjectName = "StandInAdvertCard";
    public const string Title = "广告";
    public const string Caption = "本地广告替身：桌面版没有广告服务，看完倒计时即视为看完广告。";
    public const string SkipCaption = "跳过";

    private static StandInAdvertCard? _shown;
    private Action<RewardedAdResult>? _onResult;
    private Text? _countdown;
    private Button? _skip;
    private float _remaining;

    /// <summary>The card on screen, or null.</summary>
    public static StandInAdvertCard? Shown => _shown.IsAlive() ? _shown : null;

    public Button? SkipButton => _skip;

    /// <summary>The countdown as shown ("3", "2", "1").</summary>
    public string? CountdownText => _countdown?.Value;

    /// <summary>Shows a card whose end goes to <paramref name="onResult"/>; false (and nothing shown) while another card is up.</summary>
    public static bool TryShow(Action<RewardedAdResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (Shown is not null)
        {
            return false;
        }

        _shown = StandInCanvas.Create(ObjectName, StandInCanvas.CardSortingOrder).AddComponent<StandInAdvertCard>();
        _shown.Build(onResult);
        return true;
    }

    protected override void Update()
    {
        if (_onResult is null)
        {
            return;
        }

        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Finish(RewardedAdResult.Completed);
            return;
        }

        _countdown!.Value = Seconds(_remaining);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_shown, this))
        {
            _shown = null;
        }

        // Removed before it ended (the scene went away): the caller still gets one answer.
        Finish(RewardedAdResult.Cancelled);
    }

    private static string Seconds(float remaining) => ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture);

    private void Build(Action<RewardedAdResult> onResult)
    {
        _onResult = onResult;
        _remaining = WatchSeconds;
        var t = Transform;
        StandInCanvas.Backdrop(t, 0.96f);
        var card = TemplateKit.Image(t, "Card", Vector2.Zero, new Vector2(900f, 1100f), new Color(0.16f, 0.18f, 0.3f, 1f)).Transform;
        TemplateKit.Text(card, "Title", new Vector2(0f, 400f), new Vector2(800f, 160f), Title, 120f);
        var caption = TemplateKit.Text(card, "Caption", new Vector2(0f, 220f), new Vector2(780f, 160f), Caption, 40f);
        caption.Color = new Color(0.8f, 0.84f, 0.95f, 1f);
        var ring = TemplateKit.Image(card, "Countdown", new Vector2(0f, -60f), new Vector2(300f, 300f), new Color(1f, 0.82f, 0.4f, 1f));
        ring.RaycastTarget = false;
        _countdown = TemplateKit.Text(ring.Transform, "Seconds", Vector2.Zero, new Vector2(300f, 300f), Seconds(_remaining), 160f);
        _countdown.Color = new Color(0.12f, 0.15f, 0.32f, 1f);
        _skip = TemplateKit.Button(card, "ButtonSkip", new Vector2(0f, -390f), new Vector2(420f, 150f), SkipCaption, new Color(0.45f, 0.48f, 0.58f, 1f));
        _skip.OnClick.AddListener(() =>
        {
            ButtonClickSound.Play();
            Finish(RewardedAdResult.Cancelled);
        });
    }

    private void Finish(RewardedAdResult result)
    {
        var onResult = _onResult;
        if (onResult is null)
        {
            return;
        }

        _onResult = null;
        if (ReferenceEquals(_shown, this))
        {
            _shown = null;
        }

        Destroy(GameObject);
        onResult(result);
    }
}
