using System.Globalization;
using FW.Base;
using Quorvel.Sdk.TapTap;
using Storage;

namespace Quorvel.Sdk.StandIns;

/// <summary>
/// The desktop's leaderboard: keeps the best submitted value (level index or endless score) in the device's store
/// and opens <see cref="LocalLeaderboardPage"/> with the player's entries of both boards, this one first.
/// </summary>
public sealed class LocalLeaderboardProvider : TapTapLeaderboardProvider
{
    public const string LevelKey = "Quorvel.LocalLeaderboard.Level";
    public const string EndlessKey = "Quorvel.LocalLeaderboard.Endless";
    public const string LevelTitle = "关卡进度榜";
    public const string EndlessTitle = "无尽最高分榜";
    public const string NoEntry = "暂无记录";

    private readonly bool _isLevelRank;

    public LocalLeaderboardProvider(ITapTapLeaderboard leaderboard, bool isLevelRank)
        : base(leaderboard, null)
    {
        _isLevelRank = isLevelRank;
    }

    public override bool IsAvailable => true;

    /// <summary>The best value submitted to this board, or null when none was.</summary>
    public int? Best => Read(_isLevelRank ? LevelKey : EndlessKey);

    /// <summary>Keeps the score (a negative one as 0, at most <see cref="int.MaxValue"/>) when it beats the kept one.</summary>
    public override void SubmitScore(long score, Action? onComplete)
    {
        var value = (int)Math.Clamp(score, 0L, int.MaxValue);
        var key = _isLevelRank ? LevelKey : EndlessKey;
        if (Read(key) is not { } best || value > best)
        {
            StorageManager.SetInt(key, value);
        }

        Log.Debug(string.Format(CultureInfo.InvariantCulture, "[SDK.Leaderboard] Local SubmitScore: board={0}, score={1}", _isLevelRank ? "level" : "endless", value));
        onComplete?.Invoke();
    }

    public override void OpenLeaderboard()
    {
        var level = Row("关卡进度", Read(LevelKey), v => "第 " + v.ToString(CultureInfo.InvariantCulture) + " 关");
        var endless = Row("无尽最高分", Read(EndlessKey), v => v.ToString(CultureInfo.InvariantCulture) + " 分");
        LocalLeaderboardPage.Show(_isLevelRank ? LevelTitle : EndlessTitle, _isLevelRank ? [level, endless] : [endless, level]);
    }

    private static string Row(string name, int? value, Func<int, string> format) =>
        name + "：" + (value is { } v ? format(v) : NoEntry);

    private static int? Read(string key) => StorageManager.HasKey(key) ? StorageManager.GetInt(key, 0) : null;
}
