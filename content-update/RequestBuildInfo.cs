using System.Text.Json;
using Engine.Diagnostics;
using Engine.Networking;
using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>Fetches the build-information file into <see cref="BuildInfoUtil.Info"/>; a failure is only logged.</summary>
public static class RequestBuildInfo
{
    /// <summary>The request on the persistent object "BuildInfoRequestOperator".</summary>
    public sealed class RequestOperator : Behaviour
    {
        public const string ObjectName = "BuildInfoRequestOperator";

        public string Url { get; private set; } = string.Empty;

        public string Version { get; private set; } = string.Empty;

        /// <summary>Creates the request; it runs at the next frame.</summary>
        public static RequestOperator Create(string url, string version)
        {
            var request = PersistentObject.Spawn<RequestOperator>(ObjectName);
            request.Url = url ?? string.Empty;
            request.Version = version ?? string.Empty;
            return request;
        }

        protected override void Start() =>
            StartCoroutine(InfoFileRequest.Fetch(PathUtil.MakeRemoteBuildInfoFileName(Url, Version), Finish));

        private static void Finish(WebDownload request)
        {
            if (!request.Succeeded)
            {
                EngineLog.Warning($"[RequestOperator] 获取构建信息失败: {request.Error}");
                return;
            }

            try
            {
                if (BuildInfo.Deserialize(request.Text ?? string.Empty) is { } info)
                {
                    BuildInfoUtil.SetInfo(info);
                }
            }
            catch (JsonException e)
            {
                EngineLog.Warning($"[RequestOperator] 构建信息格式错误: {e.Message}");
            }
        }
    }
}
