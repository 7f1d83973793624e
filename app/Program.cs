using Engine.Desktop;
using Engine.Desktop.Smoke;
using Engine.Desktop.Window;
using Engine.Diagnostics;
using Engine.Platform;
using Quorvel.App.Demo;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}

if (options.DataDir is { } dataDir)
    AppPaths.Configure(dataDir, Path.Combine(dataDir, "cache"));

EngineLog.Debug("[Quorvel] starting");
var settings = new WindowSettings
{
    Width = options.Width,
    Height = options.Height,
    FontPath = Environment.GetEnvironmentVariable("QUORVEL_FONT"),
};
var runner = new DesktopRunner(options, settings);
int code = runner.Run(host => DemoScene.Create(host));
if (options.Frames is not null)
{
    Console.WriteLine($"frames {runner.FramesRun}; update+draw submission median {runner.Timer.Median():F3} ms, p95 {runner.Timer.Percentile(95):F3} ms");
    Console.WriteLine($"audio output {runner.AudioOutput}; mixed {runner.AudioSeconds:F2} s");
}
return code;
