using System.Globalization;
using System.Numerics;
using Engine.Platform;
using FW.Base;
using Storage;

namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    public const string WeChatShareRewardDayKey = "Lumiro.WeChatShareReward.Day";
    public const string WeChatShareRewardCountKey = "Lumiro.WeChatShareReward.Count";
    public const string DefaultShareTitle = "我正在《Stavrin》里挑战高分，快来一起消方块！";
    public const string DefaultShareQuery = "source=quor_vel_share";
    public const string DefaultChooserTitle = "Share";

    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>Whether today's rewarded shares have reached a positive cap.</summary>
    public static bool IsShareRewardDailyLimitExhausted(int dailyCap) => dailyCap > 0 && GetShareRewardCountToday() >= dailyCap;

    /// <summary>The rewarded shares counted on today's local date.</summary>
    public static int GetShareRewardCountToday() =>
        StorageManager.GetString(WeChatShareRewardDayKey, string.Empty) == Today() ? StorageManager.GetInt(WeChatShareRewardCountKey, 0) : 0;

    /// <summary>Counts one rewarded share for today when <paramref name="reward"/> is positive.</summary>
    public static void RegisterOneShareRewardUseIfGranted(int reward)
    {
        if (reward <= 0)
        {
            return;
        }

        var count = GetShareRewardCountToday() + 1;
        StorageManager.SetString(WeChatShareRewardDayKey, Today());
        StorageManager.SetInt(WeChatShareRewardCountKey, count);
    }

    /// <summary>Fills in the default title and query, then shares (the image id is not used).</summary>
    public void ExecuteShareAppMessage(
        int dailyCap,
        int coinsPerShare,
        string? title,
        string? query,
        string? imageUrl,
        string? imageId,
        Action<Vector3, int>? onFlyCoins,
        Vector3 flyOrigin,
        Action? onRefresh)
    {
        title = string.IsNullOrWhiteSpace(title) ? DefaultShareTitle : title.Trim();
        query = string.IsNullOrWhiteSpace(query) ? DefaultShareQuery : query.Trim();
        imageUrl = imageUrl?.Trim() ?? string.Empty;
        ExecuteTapTapShareAppMessage(dailyCap, coinsPerShare, title, query, imageUrl, onFlyCoins, flyOrigin, onRefresh);
    }

    /// <summary>
    /// Rewards the share when allowed (before the sheet opens: there is no share result), then opens the system share
    /// sheet. Failures are logged; a reward already given stays given.
    /// </summary>
    public void ExecuteTapTapShareAppMessage(
        int dailyCap,
        int coinsPerShare,
        string title,
        string query,
        string imageUrl,
        Action<Vector3, int>? onFlyCoins,
        Vector3 flyOrigin,
        Action? onRefresh)
    {
        try
        {
            bool rewarded;
            if (dailyCap > 0)
            {
                var count = GetShareRewardCountToday();
                rewarded = coinsPerShare > 0 && count < dailyCap;
                if (!rewarded && count >= dailyCap)
                {
                    Log.Debug("[SDK.TapTap] Share reward daily limit reached; opening share without reward.");
                }
            }
            else
            {
                rewarded = coinsPerShare > 0;
            }

            if (rewarded)
            {
                onFlyCoins?.Invoke(flyOrigin, coinsPerShare);
                RegisterOneShareRewardUseIfGranted(coinsPerShare);
                onRefresh?.Invoke();
            }

            OpenAndroidSystemShare(title, BuildTapTapShareText(title, query, imageUrl));
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "[SDK.TapTap] System share requested. rewardGranted={0}, ", rewarded)
                + string.Format(CultureInfo.InvariantCulture, "title={0}, query={1}, imageUrl={2}, rewardLumiro={3}", title, query, imageUrl, coinsPerShare));
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.TapTap] System share failed: " + e.Message);
        }
    }

    /// <summary>The title, then on a new line the image URL, else the query, when given.</summary>
    public static string BuildTapTapShareText(string? title, string? query, string? imageUrl)
    {
        title ??= string.Empty;
        if (!string.IsNullOrWhiteSpace(imageUrl))
        {
            return title + "\n" + imageUrl.Trim();
        }

        return string.IsNullOrWhiteSpace(query) ? title : title + "\n" + query.Trim();
    }

    public const string CopiedToClipboardNotice = "分享内容已复制到剪贴板";

    /// <summary>
    /// Opens the system share sheet, titled by <paramref name="title"/> ("Share" when blank); failures pass to the
    /// caller. The desktop's stand-in, where there is no sheet, puts the text on the system clipboard and says so.
    /// </summary>
    public static void OpenAndroidSystemShare(string? title, string? text)
    {
        if (!ShareSheet.IsAvailable && SdkPlatform.DesktopStandIns)
        {
            Clipboard.Text = text ?? string.Empty;
            StandIns.ScreenNotice.Show(CopiedToClipboardNotice);
            return;
        }

        ShareSheet.Open(string.IsNullOrWhiteSpace(title) ? DefaultChooserTitle : title, text ?? string.Empty);
    }

    private static string Today() => SdkPlatform.LocalNow().ToString(DayFormat, CultureInfo.InvariantCulture);
}
