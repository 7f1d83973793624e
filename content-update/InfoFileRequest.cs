using System.Collections;
using Engine.Networking;
using Engine.Hosting;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>The request loop of the update-information files: a GET, retried up to three times after an unscaled wait.</summary>
internal static class InfoFileRequest
{
    public const int Attempts = 4;

    /// <summary>Routine: GETs <paramref name="url"/> until it succeeds or four attempts failed; hands the last request to <paramref name="finish"/>, then disposes it.</summary>
    public static IEnumerator Fetch(string url, Action<WebDownload> finish)
    {
        WebDownload? request = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            if (attempt > 0)
            {
                request!.Dispose();
                yield return new WaitUnscaledSeconds(RetrySettings.InfoFileRetryWait);
            }

            request = DownloadSettings.Limit(WebDownload.Get(url), DownloadSettings.MaxInfoFileBytes).Send();
            while (!request.IsDone)
            {
                yield return null;
            }

            if (request.Succeeded)
            {
                break;
            }
        }

        using (request)
        {
            finish(request!);
        }
    }
}
