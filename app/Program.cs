/*
 * Starts the desktop app. The gallery switch is tried first and ends the process if present;
 * otherwise the arguments are peeled in stages, and DesktopOptions parses what the key, mode, drag
 * and seed steps leave over. Folders are configured before the compile profile and the log file,
 * because both are placed in them. The runner's callback then installs scripted input and boots
 * the scene chosen by the mode. Bad switches return 2, and a normal run returns the runner's code.
 */
using System.Runtime;
using Engine.Desktop;
using Engine.Desktop.Input;
using Engine.Desktop.Smoke;
using Engine.Desktop.Startup;
using Engine.Desktop.Window;
using Engine.Diagnostics;
using Engine;
using Engine.Platform;
using FW.Example.Scenes;
using Orrin.Example.Scenes;
using Orrin.Input.Runtime.Samples;
using Quorvel.App;
using Quorvel.App.Demo;
using Quorvel.App.Samples;
using Quorvel.Content;
using Quorvel.Sdk;

if (Quorvel.App.Gallery.GallerySwitch.TryRun(args, out var galleryExit))
{
    return galleryExit;
}

DesktopOptions options;
AppMode mode;
ScriptedKeys keyScript;
var drags = new List<ScriptedDrag>();
int? seed = null;
try
{
    // Each step returns the arguments it did not take, so the order matters: DesktopOptions comes
    // last and sees only the window's own switches.
    args = ScriptedKeys.Extract(args, out keyScript);
    mode = AppMode.Extract(args, out var windowArgs);
    windowArgs = TakeInputSwitches(windowArgs, drags, out seed);
    options = DesktopOptions.Parse(windowArgs);
    // The sample is created here only to test the name, and the result is dropped. Checking now
    // makes an unknown name end with the usage text before a window opens.
    if (mode.Kind == AppModeKind.InputSample && InputSamples.Create(mode.Name!) is null)
    {
        throw new FormatException($"unknown input sample '{mode.Name}'; one of: {string.Join(", ", InputSamples.Names)}");
    }

    if (mode.Kind == AppModeKind.Example && !ExampleScenes.Names.Contains(mode.Name!))
    {
        throw new FormatException($"unknown example '{mode.Name}'; one of: {string.Join(", ", ExampleScenes.Names)}");
    }
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    Console.Error.WriteLine(AppMode.Usage);
    Console.Error.WriteLine("keys: [--key NAME@FRAME[+N]]...");
    Console.Error.WriteLine(ScriptedDrag.Usage);
    return 2;
}

// A seeded run deals the same pieces every time, so a script of drags plays the same game.
using var seeded = seed is { } s ? UniformRandom.Use(UniformRandom.CreateSeeded(s)) : null;

// Either folder may be given alone. With only a data folder "d", the cache becomes "d/cache"; with
// only a cache folder, the data folder stays as it was.
if (options.DataDir is not null || options.CacheDir is not null)
{
    AppPaths.Configure(options.DataDir ?? AppPaths.DataFolder,
        options.CacheDir ?? (options.DataDir is { } data ? Path.Combine(data, "cache") : AppPaths.CacheFolder));
}

// Start-up compiles are recorded in the cache folder, one record per build, and the next run of that build compiles
// them ahead on a background thread in the order they were needed. Without a record (the first run of a build) the
// game's own code is compiled on background threads while the window opens. Both at once would only compete for the
// processor with the first frames.
if (mode.Kind == AppModeKind.Game)
{
    System.Reflection.Assembly[] own = [typeof(Engine.Hosting.EngineHost).Assembly, typeof(FW.Base.Entry).Assembly, typeof(FW.Game).Assembly,
        typeof(Quorvel.Shell.Driver).Assembly, typeof(GameBoot).Assembly, typeof(DesktopRunner).Assembly,
        typeof(Storage.StorageManager).Assembly, typeof(Utils.TargetFrameRateApplicator).Assembly];
    // Stays false if the cache folder or the profile name cannot be had, so the background warm-up
    // below still runs in that case.
    bool recorded = false;
    try
    {
        string cache = AppPaths.Ensure(AppPaths.CacheFolder);
        // The app's own assembly counts towards the profile name but is not in the list handed to
        // the warm-up.
        string profile = StartupProfile.FileName([.. own, typeof(AppMode).Assembly]);
        recorded = StartupProfile.Prepare(cache, profile);
        // The root must be set before StartProfile, which looks up the file name in it, replays an
        // existing record and starts recording this run.
        ProfileOptimization.SetProfileRoot(cache);
        ProfileOptimization.StartProfile(profile);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        EngineLog.Warning($"[Quorvel] no start-up compile profile: {e.Message}");
    }

    if (!recorded)
    {
        _ = CodeWarmup.Start(own);
    }
}

// The log file is optional: if the folder cannot be written, the app warns and goes on.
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
    Multisample = Environment.GetEnvironmentVariable("QUORVEL_MULTISAMPLE") switch { "1" => true, "0" => false, _ => null },
};
var runner = new DesktopRunner(options, settings)
{
    // The frame report names the screen on top (the newest open one), else the scene.
    ScreenLabel = static () => FW.Game.UI is FW.UI.UIManager ui ? ui.NewestOpen : null,
};
int code = runner.Run(host =>
{
    // Must run before the drag wrapper is installed. Once Backend is a ScriptedDragInput this type
    // test no longer matches, and the key script would be lost.
    if (Engine.Devices.Input.Backend is RaylibInputBackend input)
    {
        input.KeyScript = keyScript;
    }

    if (drags.Count > 0 && Engine.Devices.Input.Backend is { } windowInput)
    {
        // The box is passed as a function, so each poll maps the drag through the letterbox of
        // that moment, also after a resize.
        Engine.Devices.Input.Backend = new ScriptedDragInput(windowInput, drags, () => host.Window.Box);
    }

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
        // Covers the Game mode and any kind without a case above.
        default:
            GameBoot.BootForDesktop(host);
            break;
    }
});
// Timing figures are printed only for runs with a set number of frames.
if (options.Frames is not null)
{
    Console.WriteLine($"frames {runner.FramesRun}; update+draw submission median {runner.Timer.Median():F3} ms, p95 {runner.Timer.Percentile(95):F3} ms");
    Console.WriteLine($"allocated {runner.AllocatedBytesPerFrame:F0} bytes per frame after warm-up");
    Console.WriteLine($"audio output {runner.AudioOutput}; mixed {runner.AudioSeconds:F2} s");
}
// Closed only after the runner has returned, so messages from shutdown inside Run still reach the
// file.
EngineLog.CloseFile();
return code;

// Takes --drag X1,Y1>X2,Y2@FRAME[+N] (repeatable) and --seed N out of the window's switches.
static List<string> TakeInputSwitches(List<string> args, List<ScriptedDrag> drags, out int? seed)
{
    // Null means no seed was given. Drags add up in the caller's list, while a repeated --seed
    // overwrites the earlier one. For example, "--seed 7 --size 540x960" sets 7 and returns
    // "--size 540x960".
    seed = null;
    var rest = new List<string>();
    for (int i = 0; i < args.Count; i++)
    {
        string name = args[i];
        if (name is not ("--drag" or "--seed"))
        {
            rest.Add(name);
            continue;
        }
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{name} needs a value");
        }

        // The next argument is taken as the value whatever it looks like, so "--seed --drag" fails
        // as a bad number.
        string value = args[++i];
        if (name == "--drag")
        {
            drags.Add(ScriptedDrag.Parse(value));
        }
        else if (int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            // Only a leading sign is allowed besides digits: "-5" is accepted, while "1,000" or "
            // 5" ends in the exception below.
            seed = n;
        }
        else
        {
            throw new FormatException("--seed needs a whole number");
        }
    }
    return rest;
}
