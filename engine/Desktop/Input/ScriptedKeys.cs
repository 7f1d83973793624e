using System.Globalization;
using Engine.Devices;

namespace Engine.Desktop.Input;

/// <summary>
/// Keys held by the command line for smoke runs: "--key NAME@FRAME[+N]" holds the engine key NAME (a
/// <see cref="KeyCode"/> name, any case) from frame FRAME (1 = first) for N frames (1 when omitted), then releases it.
/// A scripted key reads as held in addition to the real keyboard.
/// </summary>
public sealed class ScriptedKeys
{
    public const string Switch = "--key";

    private readonly (KeyCode Key, int From, int Frames)[] _holds;

    public ScriptedKeys(IEnumerable<(KeyCode Key, int From, int Frames)> holds) => _holds = holds.ToArray();

    public bool IsEmpty => _holds.Length == 0;

    /// <summary>Whether <paramref name="key"/> is held on <paramref name="frame"/>.</summary>
    public bool IsHeld(KeyCode key, int frame)
    {
        foreach (var hold in _holds)
        {
            if (hold.Key == key && frame >= hold.From && frame - hold.From < hold.Frames)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Sets every scripted key held on <paramref name="frame"/> in the sample.</summary>
    public void Apply(InputSample sample, int frame)
    {
        foreach (var hold in _holds)
        {
            if (frame >= hold.From && frame - hold.From < hold.Frames)
            {
                sample.SetKey(hold.Key, true);
            }
        }
    }

    /// <summary>Parses "NAME@FRAME" or "NAME@FRAME+N".</summary>
    public static (KeyCode Key, int From, int Frames) Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int at = text.IndexOf('@');
        if (at <= 0)
        {
            throw new FormatException($"expected NAME@FRAME[+N], got '{text}'");
        }

        string name = text[..at];
        string when = text[(at + 1)..];
        int plus = when.IndexOf('+');
        string from = plus < 0 ? when : when[..plus];
        string count = plus < 0 ? "1" : when[(plus + 1)..];
        var c = CultureInfo.InvariantCulture;
        if (!Enum.TryParse(name, ignoreCase: true, out KeyCode key) || !Enum.IsDefined(key) || key == KeyCode.None
            || char.IsDigit(name[0]) || name[0] == '-')
        {
            throw new FormatException($"unknown key '{name}' in '{text}'");
        }

        if (!int.TryParse(from, NumberStyles.None, c, out int frame) || frame < 1
            || !int.TryParse(count, NumberStyles.None, c, out int frames) || frames < 1)
        {
            throw new FormatException($"expected NAME@FRAME[+N] with FRAME and N from 1, got '{text}'");
        }

        return (key, frame, frames);
    }

    /// <summary>Takes every "--key VALUE" out of <paramref name="args"/>; the other arguments come back in order.</summary>
    public static string[] Extract(IReadOnlyList<string> args, out ScriptedKeys keys)
    {
        ArgumentNullException.ThrowIfNull(args);
        var rest = new List<string>(args.Count);
        var holds = new List<(KeyCode, int, int)>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != Switch)
            {
                rest.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Count)
            {
                throw new FormatException($"{Switch} needs NAME@FRAME[+N]");
            }

            holds.Add(Parse(args[++i]));
        }
        keys = new ScriptedKeys(holds);
        return [.. rest];
    }
}
