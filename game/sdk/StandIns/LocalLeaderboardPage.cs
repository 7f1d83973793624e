/*
 * Shows one modal card listing text rows that the caller has already formatted. Show is the way
 * in: it closes any live page, creates a new canvas object and has Build lay out the card once,
 * from the title and rows given. The static _shown field tracks the current page, and both Close
 * and OnDestroy clear it only while it still refers to their own instance.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Quorvel.Presenter.Widgets;
using Quorvel.View;

namespace Quorvel.Sdk.StandIns;

/// <summary>
/// The desktop's leaderboard page: a small card over the game with the board's title, the player's entries kept on
/// this device, and a close button. Opening it again replaces the shown page. Main thread only.
/// </summary>
public sealed class LocalLeaderboardPage : Behaviour
{
    public const string ObjectName = "LocalLeaderboardPage";
    public const string CloseCaption = "关闭";

    private static LocalLeaderboardPage? _shown;
    private readonly List<string> _rows = [];
    private Button? _close;

    /// <summary>The page on screen, or null.</summary>
    public static LocalLeaderboardPage? Shown => _shown.IsAlive() ? _shown : null;

    public string Title { get; private set; } = string.Empty;

    /// <summary>The entry rows as shown, top first.</summary>
    public IReadOnlyList<string> Rows => _rows;

    public Button? CloseButton => _close;

    public static LocalLeaderboardPage Show(string title, IReadOnlyList<string> rows)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(rows);
        if (Shown is { } old)
        {
            // Runs before _shown is reassigned, so the old page clears its own reference and two
            // cards never stack.
            old.Close();
        }

        _shown = StandInCanvas.Create(ObjectName, StandInCanvas.CardSortingOrder).AddComponent<LocalLeaderboardPage>();
        _shown.Build(title, rows);
        return _shown;
    }

    public void Close()
    {
        if (ReferenceEquals(_shown, this))
        {
            _shown = null;
        }

        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // Covers removal that did not go through Close; the identity check keeps an old page from
        // clearing its replacement.
        if (ReferenceEquals(_shown, this))
        {
            _shown = null;
        }
    }

    private void Build(string title, IReadOnlyList<string> rows)
    {
        Title = title;
        // Copies the rows, so later changes to the caller's list do not show up in Rows.
        _rows.AddRange(rows);
        var t = Transform;
        StandInCanvas.Backdrop(t, 0.7f);
        // Heading, note and button share 520 units and each row adds 110. Two rows give 740, so
        // top is 270, the rows sit at 50 and -60, and the button at -260.
        var height = 520f + (rows.Count * 110f);
        var card = TemplateKit.Image(t, "Card", Vector2.Zero, new Vector2(860f, height), new Color(0.97f, 0.97f, 0.99f, 1f)).Transform;
        var top = (height / 2f) - 100f;
        var heading = TemplateKit.Text(card, "Title", new Vector2(0f, top), new Vector2(780f, 120f), "<b>" + title + "</b>", 64f);
        heading.Color = new Color(0.12f, 0.15f, 0.32f, 1f);
        var note = TemplateKit.Text(card, "Note", new Vector2(0f, top - 100f), new Vector2(780f, 70f), "本机记录（单机替身，不联网）", 34f);
        note.Color = new Color(0.4f, 0.43f, 0.55f, 1f);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = TemplateKit.Image(card, "Row" + i, new Vector2(0f, top - 220f - (i * 110f)), new Vector2(760f, 96f), new Color(0.9f, 0.92f, 0.97f, 1f));
            row.RaycastTarget = false;
            var text = TemplateKit.Text(row.Transform, "Text", Vector2.Zero, new Vector2(720f, 96f), rows[i], 42f);
            text.Alignment = TextAnchor.MiddleLeft;
            text.Color = new Color(0.12f, 0.15f, 0.32f, 1f);
        }

        _close = TemplateKit.Button(card, "ButtonClose", new Vector2(0f, (-height / 2f) + 110f), new Vector2(360f, 130f), CloseCaption, new Color(0.31f, 0.82f, 0.47f, 1f));
        _close.OnClick.AddListener(() =>
        {
            ButtonClickSound.Play();
            Close();
        });
    }
}
