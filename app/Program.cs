using Engine.Desktop;
using Engine.Desktop.Smoke;
using Engine.Desktop.Window;
using Engine.Diagnostics;
using Engine.Platform;
using FW.Example.Scenes;
using Quorvel.App.Demo;

// --samples opens the framework samples instead of the game.
bool samples = args.Contains("--samples");
DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args.Where(a => a != "--samples").ToArray());
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}

if (options.DataDir is not null || options.CacheDir is not null)
    AppPaths.Configure(options.DataDir ?? AppPaths.DataFolder,
        options.CacheDir ?? (options.DataDir is { } data ? Path.Combine(data, "cache") : AppPaths.CacheFolder));

try
{
    EngineLog.OpenFile(Path.Combine(AppPaths.Ensure(AppPaths.DataFolder), "quorvel.log"));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    EngineLog.Warning($"[Quorvel] no log file: {e.Message}");
}

EngineLog.Debug("[Quorvel] starting");
var settings = new WindowSettings
{
    Width = options.Width,
    Height = options.Height,
    FontPath = Environment.GetEnvironmentVariable("QUORVEL_FONT"),
};
var runner = new DesktopRunner(options, settings);
int code = runner.Run(host =>
{
    if (samples)
    {
        FrameworkSamples.Boot(host);
        return;
    }

    host.Scenes.Registry.Register("Demo", _ => DemoScene.Create());
    host.Boot("Demo");
});
if (options.Frames is not null)
{
    Console.WriteLine($"frames {runner.FramesRun}; update+draw submission median {runner.Timer.Median():F3} ms, p95 {runner.Timer.Percentile(95):F3} ms");
    Console.WriteLine($"allocated {runner.AllocatedBytesPerFrame:F0} bytes per frame after warm-up");
    Console.WriteLine($"audio output {runner.AudioOutput}; mixed {runner.AudioSeconds:F2} s");
}
EngineLog.CloseFile();
return code;
