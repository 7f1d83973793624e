using System.Globalization;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Prefs;
using Engine.Scene;
using Quorvel.Content;
using Quorvel.Shell;
using Storage;

// A child process for the save-data tests, in one of two modes:
//   boot DATA CACHE FRAMES [KEY:int|float|string]...  boots the real game headless, steps FRAMES frames, then prints
//       "notice: TEXT" (the save notice on screen, or "none"), each preference log line as "log: LEVEL: TEXT",
//       each KEY as "value KEY=VALUE" or "value KEY missing", and "done".
//   write DATA  stores an ever larger counter through the device store, printing "ack N" after each write returns.
var mode = args.Length > 0 ? args[0] : string.Empty;
EngineLog.ConsoleEnabled = false;
switch (mode)
{
    case "boot" when args.Length >= 4:
        return Boot(args[1], args[2], int.Parse(args[3], CultureInfo.InvariantCulture), args[4..]);
    case "write" when args.Length == 2:
        return Write(args[1]);
    default:
        Console.Error.WriteLine("usage: boot DATA CACHE FRAMES [KEY:TYPE]... | write DATA");
        return 2;
}

static int Boot(string data, string cache, int frames, string[] keys)
{
    AppPaths.Configure(data, cache);
    using var log = EngineLog.Capture();
    Input.Backend = new ScriptedInputBackend { ScreenWidth = 1080, ScreenHeight = 1920 };
    using var host = new HeadlessHost();
    GameBoot.Boot(host);
    host.Step(frames);

    var notice = EngineObject.FindFirstObjectOfType<SaveProblemNotice>();
    Console.WriteLine("notice: " + (notice?.Showing ?? "none"));
    foreach (var entry in log.Entries.Where(e => e.Message.StartsWith("[Prefs]", StringComparison.Ordinal)))
    {
        Console.WriteLine($"log: {entry.Level}: {entry.Message}");
    }

    foreach (var key in keys)
    {
        var (name, type) = (key[..key.IndexOf(':')], key[(key.IndexOf(':') + 1)..]);
        string? value = !PlayerPrefs.HasKey(name) ? null : type switch
        {
            "int" => PlayerPrefs.GetInt(name, int.MinValue).ToString(CultureInfo.InvariantCulture),
            "float" => PlayerPrefs.GetFloat(name, float.NaN).ToString(CultureInfo.InvariantCulture),
            _ => PlayerPrefs.GetString(name, "(other type)"),
        };
        Console.WriteLine(value is null ? $"value {name} missing" : $"value {name}={value}");
    }

    Console.WriteLine("done");
    return 0;
}

static int Write(string data)
{
    AppPaths.Configure(data, Path.Combine(data, "cache"));
    int next = StorageManager.GetInt("counter", 0) + 1;
    for (int n = next; ; n++)
    {
        // The text grows with the counter so a half-written file cannot pass for a whole one.
        StorageManager.SetString("trail", string.Concat(Enumerable.Repeat(n.ToString(CultureInfo.InvariantCulture) + ",", 2000)));
        StorageManager.SetInt("counter", n);
        Console.WriteLine("ack " + n.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
