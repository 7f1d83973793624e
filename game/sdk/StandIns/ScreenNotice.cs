using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using FW.Base;
using Quorvel.Presenter.Widgets;

namespace Quorvel.Sdk.StandIns;

/// <summary>
/// A short line of text near the bottom of the window, over every screen, for a few seconds: tells the player
/// what a service did or could not do ("已复制到剪贴板", "无法打开链接"). A new notice replaces the shown one.
/// Main thread only.
/// </summary>
public sealed class ScreenNotice : Behaviour
{
    /// <summary>Unscaled seconds a notice stays.</summary>
    public const float ShowSeconds = 3f;

    public const string ObjectName = "ScreenNotice";

    private static ScreenNotice? _current;
    private Text? _text;
    private GameObject? _panel;
    private float _remaining;

    /// <summary>The text on screen now, or null when no notice is shown.</summary>
    public static string? Shown => _current.IsAlive() && _current._remaining > 0f ? _current._text?.Value : null;

    /// <summary>Shows <paramref name="text"/> (and logs it) for <see cref="ShowSeconds"/>.</summary>
    public static void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Log.Debug("[Notice] " + text);
        if (!_current.IsAlive())
        {
            _current = StandInCanvas.Create(ObjectName, StandInCanvas.NoticeSortingOrder).AddComponent<ScreenNotice>();
            _current.Build();
        }

        _current._text!.Value = text;
        _current._remaining = ShowSeconds;
        _current._panel!.SetActive(true);
    }

    protected override void Update()
    {
        if (_remaining <= 0f)
        {
            return;
        }

        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            _panel!.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    private void Build()
    {
        var panel = TemplateKit.Image(Transform, "Panel", new Vector2(0f, -700f), new Vector2(960f, 150f), new Color(0.08f, 0.09f, 0.16f, 0.9f));
        panel.RaycastTarget = false;
        _panel = panel.GameObject;
        _text = TemplateKit.Text(panel.Transform, "Text", Vector2.Zero, new Vector2(900f, 130f), string.Empty, 40f);
        _text.Alignment = TextAnchor.MiddleCenter;
    }
}
