using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Input.Runtime.Samples;

/// <summary>
/// The registry of the input samples and their entry points. An app launches one with
/// <c>--input-sample NAME</c>: take the switch out with <see cref="ExtractSwitch"/>, then, once the host exists,
/// call <see cref="Boot"/> (or <see cref="Build"/> inside a scene builder of its own).
/// </summary>
public static class InputSamples
{
    public const string Switch = "--input-sample";

    /// <summary>Prefix of the scene names the samples are registered under.</summary>
    public const string ScenePrefix = "InputSample:";

    private static readonly Func<InputSample>[] Factories =
    [
        static () => new PlatformerSample(),
        static () => new BasicSample(),
        static () => new FirstPersonSample(),
        static () => new TouchSample(),
        static () => new PointerSample(),
        static () => new GamepadSample(),
    ];

    /// <summary>The sample names, in listing order.</summary>
    public static IReadOnlyList<string> Names { get; } = Factories.Select(f => f().Name).ToArray();

    /// <summary>"name - description" lines for a usage text.</summary>
    public static IEnumerable<string> Describe() => Factories.Select(f => f()).Select(s => $"{s.Name} - {s.Description}");

    /// <summary>A new instance of the named sample (names are case-insensitive), or null.</summary>
    public static InputSample? Create(string name)
    {
        foreach (var factory in Factories)
        {
            var sample = factory();
            if (string.Equals(sample.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return sample;
            }
        }

        return null;
    }

    /// <summary>
    /// Builds the named sample into the current scene: an object "InputSample" whose runner owns the sample.
    /// Returns null (and logs the known names) for an unknown name.
    /// </summary>
    public static InputSampleRunner? Build(string name)
    {
        var sample = Create(name);
        if (sample is null)
        {
            EngineLog.Error($"[InputSamples] 未知示例: {name}; 可用: {string.Join(", ", Names)}");
            return null;
        }

        var runner = new GameObject("InputSample").AddComponent<InputSampleRunner>();
        runner.Run(sample);
        return runner;
    }

    /// <summary>Registers the named sample as the scene "InputSample:NAME" of <paramref name="host"/> and boots into it; false for an unknown name.</summary>
    public static bool Boot(EngineHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Create(name) is null)
        {
            EngineLog.Error($"[InputSamples] 未知示例: {name}; 可用: {string.Join(", ", Names)}");
            return false;
        }

        var scene = ScenePrefix + name;
        if (host.Scenes.Registry.Find(scene) is null)
        {
            host.Scenes.Registry.Register(scene, _ => Build(name));
        }

        host.Boot(scene);
        return true;
    }

    /// <summary>
    /// Takes "--input-sample NAME" (or "--input-sample=NAME") out of <paramref name="args"/>: the other arguments come back
    /// in order. <paramref name="sampleName"/> is null without the switch, empty when the switch has no name.
    /// </summary>
    public static string[] ExtractSwitch(IReadOnlyList<string> args, out string? sampleName)
    {
        ArgumentNullException.ThrowIfNull(args);
        sampleName = null;
        var rest = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == Switch)
            {
                sampleName = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : string.Empty;
            }
            else if (arg.StartsWith(Switch + "=", StringComparison.Ordinal))
            {
                sampleName = arg[(Switch.Length + 1)..];
            }
            else
            {
                rest.Add(arg);
            }
        }

        return [.. rest];
    }
}
