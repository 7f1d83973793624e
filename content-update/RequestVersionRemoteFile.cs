using System.Text.Json;
using Engine.Diagnostics;
using Engine.Networking;
using Engine.Platform;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>Fetches the version file and keeps its device copy.</summary>
public static class RequestVersionRemoteFile
{
    /// <summary>The request on the persistent object "RequestOperatorRemoteFile".</summary>
    public sealed class RequestOperator : Behaviour
    {
        public const string ObjectName = "RequestOperatorRemoteFile";

        private static string _url = string.Empty;
        private static int _channel;
        private static string _version = string.Empty;
        private static Action<VersionInfo>? _onCompleted;
        private static Action? _onError;

        public RequestOperator()
        {
        }

        /// <summary>Address of the pending request, its channel and version, as the latest <see cref="Create"/> gave them.</summary>
        public static (string Url, int Channel, string Version) Pending => (_url, _channel, _version);

        /// <summary>Creates the request; it runs at the next frame. A second call replaces the address and callbacks.</summary>
        public static RequestOperator Create(string url, int channel, string version, Action<VersionInfo>? onCompleted, Action? onError)
        {
            _url = url ?? string.Empty;
            _channel = channel;
            _version = version ?? string.Empty;
            _onCompleted = onCompleted;
            _onError = onError;
            return PersistentObject.Spawn<RequestOperator>(ObjectName);
        }

        protected override void Start()
        {
            VersionRequester.Error.Clear();
            StartCoroutine(InfoFileRequest.Fetch(PathUtil.MakeRemoteVersionFileName(_url), Finish));
        }

        private static void Finish(WebDownload request)
        {
            if (!request.Succeeded)
            {
                Fail(request.Error ?? string.Empty);
                return;
            }

            VersionInfo? info;
            try
            {
                info = VersionInfo.Deserialize(request.Text ?? string.Empty);
            }
            catch (JsonException e)
            {
                EngineLog.Warning($"[RequestOperator] 版本文件格式错误: {e.Message}");
                info = null;
            }

            if (info is null)
            {
                Fail("Format error");
                return;
            }

            try
            {
                AtomicFile.WriteAllText(PathUtil.MakeCacheVersionPath(), info.Serialize());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"[RequestOperator] 无法保存版本文件: {e.Message}");
            }

            _onCompleted?.Invoke(info);
        }

        private static void Fail(string info)
        {
            VersionRequester.Error.Throw(Error.EType.RequestVersionRemoteFileFailed, info);
            _onError?.Invoke();
        }
    }
}
