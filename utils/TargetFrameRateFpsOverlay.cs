using System.Globalization;
using Engine;
using Engine.Gui;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;

namespace Utils;

/// <summary>
/// A small diagnostic label in the top-left corner: the smoothed frame rate, the target rate and the vertical-sync
/// count, over a translucent black backdrop, drawn in the immediate-mode GUI pass while the overlay is wanted.
/// </summary>
public sealed class TargetFrameRateFpsOverlay : Behaviour
{
    public const float FpsSmoothFactor = 0.12f;
    public const int FontSize = 28;
    public const int Margin = 12;
    public const int GuiDepth = 10000;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    private static Texture2D? _backdropTexture;
    private float _smoothedDeltaTime;
    private GUIStyle? _labelStyle;
    private GUIStyle? _backdropStyle;

    /// <summary>The exponentially smoothed unscaled frame time, in seconds.</summary>
    public float SmoothedDeltaTime => _smoothedDeltaTime;

    /// <summary>The measured rate: 1 / the smoothed frame time, or 0 while that is not above 0.000001 s.</summary>
    public float FramesPerSecond => _smoothedDeltaTime > 0.000001f ? 1f / _smoothedDeltaTime : 0f;

    /// <summary>The label: "FPS {0:0.0}  /  Target {1}  /  vSync {2}", the target "default" when the engine's is 0 or below.</summary>
    public string BuildText()
    {
        var target = Time.TargetFrameRate;
        var targetText = target <= 0 ? "default" : target.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "FPS {0:0.0}  /  Target {1}  /  vSync {2}", FramesPerSecond, targetText, Time.VSyncCount);
    }

    protected override void Update()
    {
        if (!TargetFrameRateApplicator.ShowFpsOverlay)
        {
            return;
        }

        _smoothedDeltaTime += FpsSmoothFactor * (Time.UnscaledDeltaTime - _smoothedDeltaTime);
    }

    protected override void OnGUI()
    {
        if (!TargetFrameRateApplicator.ShowFpsOverlay)
        {
            return;
        }

        _labelStyle ??= CreateLabelStyle();
        if (_labelStyle is null)
        {
            return;
        }

        _backdropTexture ??= Texture2D.WhiteTexture;
        _backdropStyle ??= new GUIStyle { Background = Color.White };

        var text = BuildText();
        var size = _labelStyle.CalcSize(text);
        var rect = new Rect(Margin, Margin, size.X + 16f, size.Y + 8f);
        var depth = GUI.Depth;
        var color = GUI.Color;
        GUI.Depth = GuiDepth;
        GUI.Color = Backdrop;
        GUI.Box(rect, string.Empty, _backdropStyle);
        GUI.Color = Color.White;
        GUI.Label(rect, text, _labelStyle);
        GUI.Color = color;
        GUI.Depth = depth;
    }

    private static GUIStyle? CreateLabelStyle()
    {
        var skinLabel = GUI.LabelStyle;
        if (skinLabel is null)
        {
            return null;
        }

        return new GUIStyle(skinLabel)
        {
            FontSize = FontSize,
            Bold = true,
            Alignment = TextAnchor.MiddleLeft,
            Padding = new RectOffset(8, 8, 4, 4),
            TextColor = Color.White,
        };
    }
}
