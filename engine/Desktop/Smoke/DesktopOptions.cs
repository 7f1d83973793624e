/*
 * Turns command-line arguments into an options object that is fixed once built. Parse reads left
 * to right, each option consuming the argument after it, while ParseSize and ScriptedPress.Parse
 * read the structured values. Bad input throws a FormatException whose message says what was
 * expected. Only --press accumulates; repeating another option replaces its earlier value.
 */
using System.Globalization;

namespace Engine.Desktop.Smoke;

/// <summary>Command-line options of the desktop executable.</summary>
public sealed class DesktopOptions
{
    /// <summary>Stop after this many frames (smoke runs); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the final frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// In command-line order, not sorted by frame; empty when none were given.
    /// </summary>
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = [];

    /// <summary>
    /// Null when the option is absent; Parse keeps paths as typed and does not check that they
    /// exist.
    /// </summary>
    public string? DataDir { get; init; }

    public string? CacheDir { get; init; }

    /// <summary>CSV file that gets one row per frame (see <see cref="Diagnostics.FrameReport"/>).</summary>
    public string? FrameReportPath { get; init; }

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    public const string Usage =
        "usage: Quorvel.App [--frames N] [--screenshot PATH] [--press X,Y@FRAME]... [--data-dir DIR] [--cache-dir DIR] [--size WxH] [--frame-report FILE]";

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        string? screenshot = null, dataDir = null, cacheDir = null, frameReport = null;
        // Parse sets both sizes on the result, so these defaults, not the property initialisers,
        // apply when --size is absent; keep the two pairs equal.
        int width = 540, height = 960;
        var presses = new List<ScriptedPress>();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Advances the loop's own index, so the next pass starts after the value. The value is
            // taken as it stands, even if it looks like an option.
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{name} needs a value");
                }

                return args[++i];
            }
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None accepts digits only, so "-1", "+5" and " 5" fail to parse,
                    // as does a number too large for int; 0 parses and is refused by the range
                    // check.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        throw new FormatException("--frames needs a positive whole number");
                    }

                    frames = n;
                    break;
                case "--screenshot":
                    screenshot = Value();
                    break;
                case "--press":
                    presses.Add(ScriptedPress.Parse(Value()));
                    break;
                case "--data-dir":
                    dataDir = Value();
                    break;
                case "--cache-dir":
                    cacheDir = Value();
                    break;
                case "--frame-report":
                    frameReport = Value();
                    break;
                case "--size":
                    (width, height) = ParseSize(Value());
                    break;
                default:
                    // Matching is case-sensitive, so "--Frames" ends up here too.
                    throw new FormatException($"unknown option '{name}'");
            }
        }
        return new DesktopOptions
        {
            Frames = frames, ScreenshotPath = screenshot, DataDir = dataDir, CacheDir = cacheDir,
            Presses = presses, Width = width, Height = height, FrameReportPath = frameReport,
        };
    }

    private static (int, int) ParseSize(string text)
    {
        // "800x600" gives 800 and 600. "800X600" stays one part and "800x600x2" makes three, so
        // both are refused, as is a side outside 64 to 8192, limits included.
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
        {
            return (w, h);
        }

        throw new FormatException($"--size needs WxH, got '{text}'");
    }
}
