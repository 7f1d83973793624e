/*
 * Turns the command line into the one scene the window shows. Extract walks the arguments once,
 * keeps the scene switches and passes everything else on in its old order. Rules that span several
 * switches are checked as it goes or after the loop, and a broken rule ends in a FormatException.
 */
using System.Globalization;

namespace Quorvel.App;

/// <summary>What the window shows: the game by default, or one of the samples chosen on the command line.</summary>
public sealed record AppMode(AppModeKind Kind, string? Name = null, int? Port = null)
{
    public const string Usage =
        "scenes: [--demo] [--samples] [--net-sample [--net-port N]] [--input-sample NAME] [--example NAME]";

    /// <summary>Takes the scene switches out of <paramref name="args"/>; the rest is left for the window options.</summary>
    public static AppMode Extract(IReadOnlyList<string> args, out List<string> rest)
    {
        rest = [];
        var mode = new AppMode(AppModeKind.Game);
        int? port = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Handled before the scene switches because it sets a number, not a scene; given
            // twice, the last port wins.
            if (name == "--net-port")
            {
                // The increment runs only if a next argument exists, and it consumes the value so
                // the loop does not see it again. NumberStyles.None takes bare digits, so "+80"
                // and " 80" are refused.
                if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int p) || p is < 1 or > 65535)
                {
                    throw new FormatException("--net-port needs a port number from 1 to 65535");
                }

                port = p;
                continue;
            }
            // A name is taken as it stands, even when it begins with dashes.
            AppMode? chosen = name switch
            {
                "--demo" => new AppMode(AppModeKind.Demo),
                "--samples" => new AppMode(AppModeKind.Samples),
                "--net-sample" => new AppMode(AppModeKind.NetSample),
                "--input-sample" => new AppMode(AppModeKind.InputSample, i + 1 < args.Count ? args[++i] : throw new FormatException("--input-sample needs a sample name")),
                "--example" => new AppMode(AppModeKind.Example, i + 1 < args.Count ? args[++i] : throw new FormatException("--example needs an example name")),
                _ => null,
            };
            if (chosen is null)
            {
                rest.Add(name);
                continue;
            }
            // Game doubles as "nothing chosen yet", so repeating even the same switch throws.
            if (mode.Kind != AppModeKind.Game)
            {
                throw new FormatException($"{name}: only one scene switch at a time");
            }

            mode = chosen;
        }
        // Checked after the loop so that the port may come before or after --net-sample.
        if (port is not null && mode.Kind != AppModeKind.NetSample)
        {
            throw new FormatException("--net-port goes with --net-sample");
        }

        return mode with { Port = port };
    }
}
