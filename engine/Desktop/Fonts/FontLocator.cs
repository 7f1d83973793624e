using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Finds font files in priority order: a configured path first, then what fontconfig
/// offers for Chinese and for Latin text, then a few well-known locations.
/// </summary>
public sealed class FontLocator
{
    /// <summary>fontconfig patterns asked for, in order.</summary>
    public static readonly IReadOnlyList<string> Patterns = [":lang=zh-cn", "sans-serif:lang=en"];

    private static readonly string[] WellKnown =
    [
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private readonly Func<string, string?> _match;

    /// <param name="match">Resolves a fontconfig pattern to a file path; defaults to running <c>fc-match</c>.</param>
    public FontLocator(Func<string, string?>? match = null)
    {
        _match = match ?? RunFcMatch;
    }

    public IReadOnlyList<string> Locate(string? configuredPath)
    {
        var found = new List<string>();
        void Add(string? path)
        {
            if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
            {
                return;
            }

            string full = Path.GetFullPath(path);
            if (!found.Contains(full, StringComparer.Ordinal))
            {
                found.Add(full);
            }
        }

        if (!string.IsNullOrWhiteSpace(configuredPath) && !File.Exists(configuredPath))
        {
            EngineLog.Warning($"[Fonts] configured font '{configuredPath}' not found; using system fonts");
        }

        Add(configuredPath);
        foreach (string pattern in Patterns)
        {
            Add(_match(pattern));
        }

        foreach (string path in WellKnown)
        {
            Add(path);
        }

        return found;
    }

    /// <summary>Runs fc-match with the pattern as a single argument (no shell).</summary>
    public static string? RunFcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig not installed
        }
    }
}
