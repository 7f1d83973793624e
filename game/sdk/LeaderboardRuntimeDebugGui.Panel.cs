/*
 * Draws the expanded leaderboard overlay in immediate mode: each pass lays out the controls again
 * and reacts to input as it goes. DrawPanel moves a y cursor downwards through title, toggle,
 * status, last message and two score rows, and DrawRow returns the y below its row so the next
 * control can follow. Sizes are multiplied by the scale s, and scores, message and expanded state
 * live in fields shared with the rest of the class.
 */
using System.Globalization;
using Engine;
using Engine.Devices;
using Engine.Gui;

namespace Quorvel.Sdk;

public sealed partial class LeaderboardRuntimeDebugGui
{
    private void DrawPanel(float s)
    {
        var width = PanelWidth * s;
        // The height is fixed, not measured. With status and message at minimum height the content
        // ends at 14+44+32+32+36+8+76+10+76+44 = 372 units, leaving 48 for wrapped text.
        var panel = new Rect(Screen.Width - (PanelMargin * s) - width, PanelMargin * s, width, 420f * s);
        GUI.Box(panel, string.Empty, _boxStyle);
        var inset = 14f * s;
        var x = panel.X + inset;
        var w = panel.Width - (2f * inset);
        var y = panel.Y + inset;

        GUI.Label(new Rect(x, y, w - (72f * s), 44f * s), "Quorvel 排行榜", _titleStyle);
        if (GUI.Button(new Rect(x + w - (72f * s), y, 72f * s, 44f * s), "收起", _buttonStyle))
        {
            // Takes effect on the next pass; the rest of the panel is still drawn in this one.
            _expanded = false;
        }

        y += 44f * s;
        // Switching this off hides the whole overlay, including the collapsed button, so it must
        // be enabled again from code.
        EnablePanel = GUI.Toggle(new Rect(x, y, w, 32f * s), EnablePanel, "启用排行榜调试面板", _sectionStyle);
        y += 32f * s;

        var status = string.Format(
            CultureInfo.InvariantCulture,
            "平台={0}，SDK={1}，榜可用={2}",
            "TAPTAP",
            SDKManager.Instance is null ? "未就绪" : "OK",
            LeaderboardService.IsAvailable ? "True" : "False");
        var statusHeight = Math.Max(32f * s, _boxStyle.CalcHeight(status, w));
        GUI.Label(new Rect(x, y, w, statusHeight), status, _boxStyle);
        y += statusHeight;
        if (_lastMessage.Length > 0)
        {
            var messageHeight = Math.Max(36f * s, _boxStyle.CalcHeight(_lastMessage, w));
            GUI.Label(new Rect(x, y, w, messageHeight), _lastMessage, _boxStyle);
            y += messageHeight;
        }

        y += 8f * s;
        y = DrawRow(s, x, y, w, "关卡进度榜", isLevelRank: true);
        y += 10f * s;
        y = DrawRow(s, x, y, w, "无尽最高分榜", isLevelRank: false);
        if (GUI.Button(new Rect(x, y, w, 44f * s), "刷新为本地进度/最高分", _buttonStyle))
        {
            RefreshFromLocalProgress();
        }
    }

    private float DrawRow(float s, float x, float y, float w, string section, bool isLevelRank)
    {
        GUI.Label(new Rect(x, y, w, 28f * s), section, _sectionStyle);
        y += 28f * s;
        GUI.Label(new Rect(x, y, 56f * s, 48f * s), "分数", _boxStyle);
        var fieldX = x + (56f * s);
        var current = isLevelRank ? _levelScore : _endlessScore;
        var text = GUI.TextField(new Rect(fieldX, y, 88f * s, 44f * s), current.ToString(CultureInfo.InvariantCulture));
        // For the level row, "1000000" becomes 999999, "-5" becomes 0 and "abc" keeps the current
        // score. The value is stored before the buttons are tested, so an upload sends what was
        // just typed.
        var value = ParseNumberField(text, current, isLevelRank ? LevelScoreMax : EndlessScoreMax);
        if (isLevelRank)
        {
            _levelScore = value;
        }
        else
        {
            _endlessScore = value;
        }

        var buttonX = fieldX + (88f * s) + (8f * s);
        if (GUI.Button(new Rect(buttonX, y, 88f * s, 48f * s), "上传", _buttonStyle))
        {
            RunAction(isLevelRank, submit: true);
        }

        // The offset of 96 is the upload button's 88 plus a gap of 8.
        if (GUI.Button(new Rect(buttonX + (96f * s), y, 88f * s, 48f * s), "打开", _buttonStyle))
        {
            RunAction(isLevelRank, submit: false);
        }

        return y + (48f * s);
    }
}
