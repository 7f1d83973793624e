using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using Quorvel.App;

// Command line: --data-dir PATH, --cache-dir PATH (override the data and cache folders), --frames N.
string? dataDir = null;
string? cacheDir = null;
var frames = 10;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--data-dir" when i + 1 < args.Length:
            dataDir = args[++i];
            break;
        case "--cache-dir" when i + 1 < args.Length:
            cacheDir = args[++i];
            break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
            frames = n;
            i++;
            break;
        default:
            Console.Error.WriteLine($"unknown argument: {args[i]}");
            return 2;
    }
}

if (dataDir is not null || cacheDir is not null)
{
    AppPaths.Configure(dataDir ?? AppPaths.DataFolder, cacheDir ?? AppPaths.CacheFolder);
}

try
{
    EngineLog.OpenFile(Path.Combine(AppPaths.Ensure(AppPaths.DataFolder), "quorvel.log"));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    EngineLog.Warning($"[Quorvel] no log file: {e.Message}");
}

using var host = new HeadlessHost();
host.Scenes.Registry.Register("Boot", scene => new GameObject("Spinner").AddComponent<Spinner>());
host.Boot("Boot");
host.Step(frames);

var spinner = EngineObject.FindFirstObjectOfType<Spinner>();
EngineLog.Debug($"[Quorvel] headless run: {Time.FrameCount} frames, spinner turned {spinner?.Turns ?? 0} times");
EngineLog.CloseFile();
return host.QuitRequested ? host.ExitCode : 0;
