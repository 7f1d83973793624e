using System.Text.Json;
using Engine.Diagnostics;
using Engine.Networking;
using HotUpdate.Runtime.Hosting;

namespace HotUpdate.Runtime;

/// <summary>Fetches the build-information file into <see cref="BuildInfoUtil.Info"/>; a failure is only logged.</summary>
public static class RequestBuildInfo
{
    /// <summary>The request on the persistent object "BuildInfoRequestOperator".</summary>
    public sealed class RequestOperator : HostedComponent
    {
        public const string ObjectName = "BuildInfoRequestOperator";

        private RequestOperator(string url, string version)
        {
            Url = url ?? string.Empty;
            Version = version ?? string.Empty;
        }

        public string Url { get; }

        public string Version { get; }

        /// <summary>Creates the request; it runs at the next frame.</summary>
        public static RequestOperator Create(string url, string version) =>
            OperationHost.Create(ObjectName, new RequestOperator(url, version));

        protected internal override void Start() =>
            StartRoutine(InfoFileRequest.Fetch(PathUtil.MakeRemoteBuildInfoFileName(Url, Version), Finish));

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
