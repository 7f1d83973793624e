/*
 * Exercises the three small JSON requests for version, build and force-update information against
 * the local server. Serve places a file where the matching request looks for it, a fault or a
 * missing file provokes retries, and the test pumps the host until a callback or a shared result
 * appears. Version and force-update requests report through callbacks and an error holder, whereas
 * the build request has no callbacks and is watched through BuildInfoUtil.Info and the number of
 * logged requests.
 */
using ContentUpdate.Tests.Support;
using Engine.Content;
using HotUpdate.Runtime;

namespace ContentUpdate.Tests;

public sealed class InfoFileTests : UpdateTestBase
{
    private const string AppVersion = "2.3.0";

    private string InfoRoot => Server.Url("info");

    /// <summary>Server path of each information file under the "info" root.</summary>
    private static string InfoPath(string kind) => kind switch
    {
        "version" => $"info/{ContentSystem.PlatformFolder}/Dev/Version.info",
        "build" => $"info/{ContentSystem.PlatformFolder}/Dev/{AppVersion}/Build.Info",
        _ => "info/ForceUpdate.info",
    };

    private void Serve(string kind, string text)
    {
        var file = Path.Combine(ServerRoot, InfoPath(kind));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Theory]
    [InlineData("version")]
    [InlineData("build")]
    [InlineData("force")]
    public void Request_AnsweredAtTheThirdAttempt_Succeeds(string kind)
    {
        Serve(kind, kind switch
        {
            "version" => """{"Version":"1.4.2","ResUrl":"http://127.0.0.1/res"}""",
            "build" => """{"VersionCode":42,"RepositoryVersion":"r77"}""",
            _ => """{"Infos":[{"Channel":0,"NewVersion":"2.0.0","LowerVersion":"1.5.0","DownloadUrl":"u","IsVerifying":true}]}""",
        });
        // Two failures followed by a good answer put the success at the third of the four attempts
        // that a request makes.
        Server.Fault(InfoPath(kind), FaultKind.ServerError, times: 2);
        VersionInfo? version = null;
        ForceUpdateInfo? table = null;
        var failed = false;

        switch (kind)
        {
            case "version":
                RequestVersionRemoteFile.RequestOperator.Create(InfoRoot, Channel.Number, AppVersion, v => version = v, () => failed = true);
                RunUntil(() => version is not null || failed);
                break;
            case "build":
                RequestBuildInfo.RequestOperator.Create(InfoRoot, AppVersion);
                // The build request has no callback to wait for, so a fourth logged request serves
                // as the sign that the third answer was not accepted.
                RunUntil(() => BuildInfoUtil.Info is not null || Server.Log.Count >= 4);
                break;
            default:
                ForceUpdateChecker.ForceUpdateCheckerOperator.Create(InfoRoot, t => table = t, () => failed = true);
                RunUntil(() => table is not null || failed);
                break;
        }

        // For the build kind nothing sets this flag; there the request count and the parsed values
        // below decide.
        Assert.False(failed);
        var attempts = Server.Log;
        Assert.Equal(3, attempts.Count);
        Assert.All(attempts, r => Assert.Equal(InfoPath(kind), r.Path));
        Assert.All(Gaps(attempts), gap => Assert.True(gap.TotalSeconds >= InfoWait));
        switch (kind)
        {
            case "version":
                Assert.Equal("1.4.2", version!.Version);
                // A successful version request also leaves a copy in the data folder, which must
                // parse back to the same two values.
                var copy = VersionInfo.Deserialize(File.ReadAllText(Path.Combine(Data, "Version.info")));
                Assert.Equal(("1.4.2", "http://127.0.0.1/res"), (copy!.Version, copy.ResUrl));
                Assert.False(VersionRequester.Error.Check());
                break;
            case "build":
                Assert.Equal((42, "r77"), (BuildInfoUtil.Info!.VersionCode, BuildInfoUtil.Info.RepositoryVersion));
                break;
            default:
                var entry = Assert.Single(table!.Infos!);
                Assert.Equal(("1.5.0", true), (entry.LowerVersion, entry.IsVerifying));
                Assert.False(ForceUpdate.Error.Check());
                break;
        }
    }

    /// <summary>
    /// The texts fail in different ways: "null" is valid JSON without an object, a null Infos
    /// parses but lacks the list, "[1,2]" has the wrong shape and "{not json" does not parse. A
    /// null text means that no file is served, so the server answers 404.
    /// </summary>
    [Theory]
    [InlineData("force", "null", "Format error")]
    [InlineData("force", "{\"Infos\":null}", "Format error")]
    [InlineData("force", "{not json", "Format error")]
    [InlineData("force", null, "HTTP/1.1 404 Not Found")]
    [InlineData("version", "null", "Format error")]
    [InlineData("version", "[1,2]", "Format error")]
    [InlineData("version", null, "HTTP/1.1 404 Not Found")]
    public void Request_BadAnswer_RecordsTheErrorAndCallsOnError(string kind, string? text, string expectedInfo)
    {
        if (text is not null)
        {
            Serve(kind, text);
        }

        var completed = false;
        var failed = false;
        var holder = kind == "force" ? ForceUpdate.Error : VersionRequester.Error;
        // The holder starts with an unrelated error, so the test passes only if the request
        // replaces both type and text.
        holder.Throw(Error.EType.UploadFileError, "left by an earlier request");
        if (kind == "force")
        {
            ForceUpdateChecker.ForceUpdateCheckerOperator.Create(InfoRoot, _ => completed = true, () => failed = true);
        }
        else
        {
            RequestVersionRemoteFile.RequestOperator.Create(InfoRoot, Channel.Number, AppVersion, _ => completed = true, () => failed = true);
        }

        RunUntil(() => completed || failed);

        Assert.True(failed);
        Assert.False(completed);
        var type = kind == "force" ? Error.EType.RequestForceUpdateRemoteFileFailed : Error.EType.RequestVersionRemoteFileFailed;
        Assert.Equal((type, expectedInfo), (holder.Type, holder.Info));
        // A 404 is tried four times, but an answer that arrives and cannot be read ends the
        // request after one attempt.
        Assert.Equal(text is null ? 4 : 1, Server.Log.Count);
        // A bad version answer must not be saved as the local copy.
        Assert.False(File.Exists(Path.Combine(Data, "Version.info")));
    }

    [Fact]
    public void BuildInfoRequest_FailingFourTimes_RecordsNothing()
    {
        RequestBuildInfo.RequestOperator.Create(InfoRoot, AppVersion);
        RunUntil(() => Server.Log.Count == 4);
        // Three more seconds of host time would bring a fifth request to light if the retries did
        // not stop at four.
        Host.Step(3);

        Assert.Null(BuildInfoUtil.Info);
        Assert.Equal(4, Server.Log.Count);
    }
}
