using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Prefs;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;

namespace Quorvel.Shell;

/// <summary>
/// A band across the top of the window that tells the player progress cannot be saved (<see cref="PlayerPrefs.SaveProblem"/>):
/// each problem is shown once, for <see cref="ShowSeconds"/> of unscaled time, over every screen. Placed in the start-up
/// scene and kept across scene loads; it takes no pointer input.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>How long a notice stays up, in unscaled seconds.</summary>
    public const float ShowSeconds = 8f;

    private const int SortingOrder = 32000;

    private Text? _label;
    private string? _lastShown;
    private float _remaining;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Showing => _label is { } label && label.GameObject.ActiveInHierarchy ? label.Value : null;

    /// <summary>Builds the overlay in the current scene and keeps it across scene loads.</summary>
    public static SaveProblemNotice Place()
    {
        var root = new GameObject("SaveProblemNotice", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = CanvasScaler.DefaultReferenceResolution;

        var band = (RectTransform)new GameObject("Band", typeof(RectTransform)).Transform;
        band.SetParent(root.Transform, false);
        band.AnchorMin = new Vector2(0f, 1f);
        band.AnchorMax = new Vector2(1f, 1f);
        band.Pivot = new Vector2(0.5f, 1f);
        band.AnchoredPosition = Vector2.Zero;
        band.SizeDelta = new Vector2(0f, 150f);
        var background = band.GameObject.AddComponent<Image>();
        background.Color = new Color(0.45f, 0.08f, 0.1f, 0.92f);
        background.RaycastTarget = false;

        var labelRect = (RectTransform)new GameObject("Text", typeof(RectTransform)).Transform;
        labelRect.SetParent(band, false);
        labelRect.StretchOverParent();
        labelRect.OffsetMin = new Vector2(24f, 8f);
        labelRect.OffsetMax = new Vector2(-24f, -8f);
        var label = labelRect.GameObject.AddComponent<Text>();
        label.FontSize = 30f;
        label.WordWrap = true;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;

        var notice = root.AddComponent<SaveProblemNotice>();
        notice._label = label;
        band.GameObject.SetActive(false);
        DontDestroyOnLoad(root);
        return notice;
    }

    protected override void Update()
    {
        if (_label is null)
        {
            return;
        }

        var band = _label.Transform.Parent!.GameObject;
        if (PlayerPrefs.SaveProblem is { } problem && problem != _lastShown)
        {
            _lastShown = problem;
            _label.Value = problem;
            _remaining = ShowSeconds;
            band.SetActive(true);
            return;
        }

        if (band.ActiveSelf)
        {
            _remaining -= Time.UnscaledDeltaTime;
            if (_remaining <= 0f)
            {
                band.SetActive(false);
            }
        }
    }
}
