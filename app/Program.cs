using Engine.Desktop;
using Engine.Desktop.Input;
using Engine.Desktop.Smoke;
using Engine.Desktop.Window;
using Engine.Diagnostics;
using Engine.Platform;
using FW.Example.Scenes;
using Orrin.Example.Scenes;
using Orrin.Input.Runtime.Samples;
using Quorvel.App;
using Quorvel.App.Demo;
using Quorvel.App.Samples;
using Quorvel.Content;

DesktopOptions options;
AppMode mode;
ScriptedKeys keyScript;
try
{
    args = ScriptedKeys.Extract(args, out keyScript);
    mode = AppMode.Extract(args, out var windowArgs);
    options = DesktopOptions.Parse(windowArgs);
    if (mode.Kind == AppModeKind.InputSample && InputSamples.Create(mode.Name!) is null)
        throw new FormatException($"unknown input sample '{mode.Name}'; one of: {string.Join(", ", InputSamples.Names)}");
    if (mode.Kind == AppModeKind.Example && !ExampleScenes.Names.Contains(mode.Name!))
        throw new FormatException($"unknown example '{mode.Name}'; one of: {string.Join(", ", ExampleScenes.Names)}");
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    Console.Error.WriteLine(AppMode.Usage);
    Console.Error.WriteLine("keys: [--key NAME@FRAME[+N]]...");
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
    if (Engine.Devices.Input.Backend is RaylibInputBackend input)
        input.KeyScript = keyScript;
    switch (mode.Kind)
    {
        case AppModeKind.InputSample:
            InputSamples.Boot(host, mode.Name!);
            break;
        case AppModeKind.Samples:
            FrameworkSamples.Boot(host);
            break;
        case AppModeKind.Example:
            ExampleScenes.Build(host, mode.Name!);
            break;
        case AppModeKind.NetSample:
            host.Scenes.Registry.Register("NetSample", _ => NetSampleScene.Create(mode.Port));
            host.Boot("NetSample");
            break;
        case AppModeKind.Demo:
            host.Scenes.Registry.Register("Demo", _ => DemoScene.Create());
            host.Boot("Demo");
            break;
        default:
            GameBoot.Boot(host);
            break;
    }
});
if (options.Frames is not null)
{
    Console.WriteLine($"frames {runner.FramesRun}; update+draw submission median {runner.Timer.Median():F3} ms, p95 {runner.Timer.Percentile(95):F3} ms");
    Console.WriteLine($"allocated {runner.AllocatedBytesPerFrame:F0} bytes per frame after warm-up");
    Console.WriteLine($"audio output {runner.AudioOutput}; mixed {runner.AudioSeconds:F2} s");
}
EngineLog.CloseFile();
return code;
