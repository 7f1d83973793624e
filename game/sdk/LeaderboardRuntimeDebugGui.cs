using System.Globalization;
using Engine;
using Engine.Devices;
using Engine.Gui;
using Engine.Scene;
using Engine.Typography;
using Quorvel.Model;

namespace Quorvel.Sdk;

/// <summary>
/// A tester's overlay for the two leaderboards: collapsed to one button at the top right, expanded to a panel that
/// submits typed scores and opens the pages. Sized by the screen height (reference 720 pixels).
/// </summary>
public sealed partial class LeaderboardRuntimeDebugGui : Behaviour
{
    public const int LevelScoreMax = 999999;
    public const int EndlessScoreMax = 999999999;

    private readonly GUIStyle _titleStyle = new();
    private readonly GUIStyle _sectionStyle = new();
    private readonly GUIStyle _buttonStyle = new();
    private readonly GUIStyle _boxStyle = new();
    private bool _expanded;
    private bool _scoresInitialized;
    private int _levelScore;
    private int _endlessScore;
    private string _lastMessage = string.Empty;
    private float _uiScale = 1f;
    private float _lastBuiltScale;
    private bool _stylesBuilt;

    /// <summary>Whether the overlay is drawn.</summary>
    public static bool EnablePanel { get; set; }

    public bool IsExpanded => _expanded;

    public string LastMessage => _lastMessage;

    public float UiScale => _uiScale;

    internal GUIStyle ButtonStyle => _buttonStyle;

    /// <summary>Screen height over 720, kept within 1.45..2.4.</summary>
    public static float ScaleFor(float screenHeight) => Math.Clamp(screenHeight / 720f, 1.45f, 2.4f);

    /// <summary>Width of the open panel and its margin to the screen's right edge, before scaling.</summary>
    public const float PanelWidth = 480f;
    public const float PanelMargin = 12f;

    /// <summary>The height's scale, made smaller where the open panel would not fit the screen's width.</summary>
    public static float FitScale(float screenWidth, float screenHeight) =>
        Math.Min(ScaleFor(screenHeight), Math.Max(0.5f, screenWidth / (PanelWidth + (2f * PanelMargin))));

    /// <summary>The typed text as a value within 0..max; text that is not an integer keeps <paramref name="current"/>.</summary>
    public static int ParseNumberField(string? text, int current, int max) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? (int)Math.Clamp(value, 0L, max) : current;

    /// <summary>A size times the scale, rounded half to even.</summary>
    public static int Scaled(float size, float scale) => (int)MathF.Round(size * scale, MidpointRounding.ToEven);

    /// <summary>Runs the upload or open of one leaderboard and keeps the message it gives.</summary>
    public void RunAction(bool isLevelRank, bool submit)
    {
        string message;
        bool ok = submit
            ? LeaderboardService.TryDebugSubmit(isLevelRank, isLevelRank ? _levelScore : _endlessScore, out message)
            : LeaderboardService.TryDebugOpen(isLevelRank, out message);
        _lastMessage = !ok && string.IsNullOrEmpty(message) ? (submit ? "上传失败" : "打开失败") : message;
    }

    /// <summary>Reloads both scores from local progress.</summary>
    public void RefreshFromLocalProgress()
    {
        _levelScore = QuorvelProgress.GetCurrentLevelIndex();
        _endlessScore = QuorvelEndlessProgress.GetBestScore();
        _scoresInitialized = true;
        _lastMessage = string.Format(CultureInfo.InvariantCulture, "本地：关卡={0}，无尽={1}", _levelScore, _endlessScore);
    }

    protected override void OnGUI()
    {
        if (!EnablePanel)
        {
            return;
        }

        if (!_scoresInitialized)
        {
            _levelScore = QuorvelProgress.GetCurrentLevelIndex();
            _endlessScore = QuorvelEndlessProgress.GetBestScore();
            _scoresInitialized = true;
        }

        _uiScale = FitScale(Screen.Width, Screen.Height);
        if (!_stylesBuilt || MathF.Abs(_uiScale - _lastBuiltScale) >= 0.05f)
        {
            BuildStyles(_uiScale);
        }

        if (_expanded)
        {
            DrawPanel(_uiScale);
        }
        else
        {
            var s = _uiScale;
            var rect = new Rect(Screen.Width - (12f * s) - (148f * s), 12f * s, 148f * s, 52f * s);
            if (GUI.Button(rect, "排行榜调试", _buttonStyle))
            {
                _expanded = true;
            }
        }
    }

    private void BuildStyles(float s)
    {
        _titleStyle.FontSize = Scaled(22f, s);
        _titleStyle.Bold = true;
        _titleStyle.Alignment = TextAnchor.MiddleLeft;
        _sectionStyle.FontSize = Scaled(18f, s);
        _sectionStyle.Bold = true;
        _buttonStyle.FontSize = Scaled(20f, s);
        _buttonStyle.Alignment = TextAnchor.MiddleCenter;
        _buttonStyle.Background = GUI.ButtonStyle.Background;
        var pad = Scaled(10f, s);
        _buttonStyle.Padding = new Engine.UI.RectOffset(pad, pad, pad, pad);
        _boxStyle.FontSize = Scaled(17f, s);
        _boxStyle.WordWrap = true;
        _boxStyle.Background = GUI.BoxStyle.Background;
        _lastBuiltScale = s;
        _stylesBuilt = true;
    }
}
