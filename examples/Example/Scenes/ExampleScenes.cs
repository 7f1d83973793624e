using Engine.Diagnostics;
using Engine.Hosting;

namespace Orrin.Example.Scenes;

/// <summary>
/// The registry of the example scenes. An app shows one with <c>--example NAME</c>: take the switch out with
/// <see cref="ExtractSwitch"/>, then call <see cref="Build(EngineHost, string)"/> once the host exists.
/// </summary>
public static class ExampleScenes
{
    public const string Switch = "--example";

    /// <summary>Prefix of the scene names the examples are registered under.</summary>
    public const string ScenePrefix = "Example:";

    private static readonly (string Name, string Description, Action Build)[] Entries =
    [
        ("topdown", "俯视角角色: WASD/方向键移动, 自动瞄准最近的目标并发射散射穿透子弹", TopDownScene.Build),
        ("survival", "波次生存: 移动躲避, 自动射击, 拾取经验宝石, 升级时选择强化", SurvivalScene.Build),
        ("platformer", "横版探索: 方向键移动, Space 跳跃, Shift 冲刺, J 攻击, Esc 暂停; 房间、门、检查点与存档", PlatformerScene.Build),
        ("mods", "MOD 加载器: 读取数据目录 Mods/ 下的 MOD 清单、数据、纹理与音效 (只读数据, 不执行代码; 目录为空时装入示例 MOD)", ModsScene.Build),
    ];

    /// <summary>The example names, in listing order.</summary>
    public static IReadOnlyList<string> Names { get; } = Entries.Select(e => e.Name).ToArray();

    /// <summary>"name - description" lines for a usage text.</summary>
    public static IEnumerable<string> Describe() => Entries.Select(e => $"{e.Name} - {e.Description}");

    /// <summary>Builds the named example (case-insensitive) into the current scene; false (and the names logged) when unknown.</summary>
    public static bool Build(string name)
    {
        foreach (var entry in Entries)
        {
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                entry.Build();
                return true;
            }
        }

        EngineLog.Error($"[ExampleScenes] 未知示例: {name}; 可用: {string.Join(", ", Names)}");
        return false;
    }

    /// <summary>Registers the named example as the scene "Example:NAME" of <paramref name="host"/> and boots into it; false for an unknown name.</summary>
    public static bool Build(EngineHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        var entry = Entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));
        if (entry.Build is null)
        {
            EngineLog.Error($"[ExampleScenes] 未知示例: {name}; 可用: {string.Join(", ", Names)}");
            return false;
        }

        var scene = ScenePrefix + entry.Name;
        if (host.Scenes.Registry.Find(scene) is null)
        {
            host.Scenes.Registry.Register(scene, _ => entry.Build());
        }

        host.Boot(scene);
        return true;
    }

    /// <summary>
    /// Takes "--example NAME" (or "--example=NAME") out of <paramref name="args"/>; the other arguments come back in
    /// order. <paramref name="exampleName"/> is null without the switch, empty when the switch has no name.
    /// </summary>
    public static string[] ExtractSwitch(IReadOnlyList<string> args, out string? exampleName)
    {
        ArgumentNullException.ThrowIfNull(args);
        exampleName = null;
        var rest = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == Switch)
            {
                exampleName = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : string.Empty;
            }
            else if (arg.StartsWith(Switch + "=", StringComparison.Ordinal))
            {
                exampleName = arg[(Switch.Length + 1)..];
            }
            else
            {
                rest.Add(arg);
            }
        }

        return [.. rest];
    }
}
