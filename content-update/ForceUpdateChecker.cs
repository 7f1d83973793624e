using System.Text.Json;
using Engine.Diagnostics;
using Engine.Networking;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>Fetches the forced-update table; whether an update is forced is the application's decision.</summary>
public static class ForceUpdateChecker
{
    /// <summary>The request on the persistent object "ForceUpdateCheckerOperator".</summary>
    public sealed class ForceUpdateCheckerOperator : Behaviour
    {
        public const string ObjectName = "ForceUpdateCheckerOperator";

        private static string _downloadUrl = string.Empty;
        private static Action<ForceUpdateInfo>? _onCompleted;
        private static Action? _onError;

        public ForceUpdateCheckerOperator()
        {
        }

        /// <summary>The table of a successful request; none before.</summary>
        public ForceUpdateInfo? Info { get; private set; }

        /// <summary>Creates the request; it runs at the next frame. A second call replaces the address and callbacks.</summary>
        public static ForceUpdateCheckerOperator Create(string downloadUrl, Action<ForceUpdateInfo>? onCompleted, Action? onError)
        {
            _downloadUrl = downloadUrl ?? string.Empty;
            _onCompleted = onCompleted;
            _onError = onError;
            return PersistentObject.Spawn<ForceUpdateCheckerOperator>(ObjectName);
        }

        protected override void Start()
        {
            ForceUpdate.Error.Clear();
            StartCoroutine(InfoFileRequest.Fetch(PathUtil.MakeRemoteForceUpdatePath(_downloadUrl), Finish));
        }

        private void Finish(WebDownload request)
        {
            if (!request.Succeeded)
            {
                Fail(request.Error ?? string.Empty);
                return;
            }

            ForceUpdateInfo? table;
            try
            {
                table = ForceUpdateInfo.Deserialize(request.Text ?? string.Empty);
            }
            catch (JsonException e)
            {
                EngineLog.Warning($"[ForceUpdateCheckerOperator] 强更文件格式错误: {e.Message}");
                table = null;
            }

            if (table?.Infos is null)
            {
                Fail("Format error");
                return;
            }

            Info = table;
            _onCompleted?.Invoke(table);
        }

        private static void Fail(string info)
        {
            ForceUpdate.Error.Throw(Error.EType.RequestForceUpdateRemoteFileFailed, info);
            _onError?.Invoke();
        }
    }
}
