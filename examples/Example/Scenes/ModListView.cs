using System.Text;
using Engine.Scene;
using Engine.UI;
using Orrin.Example.ModSystem;

namespace Orrin.Example.Scenes;

/// <summary>Shows the loaded mods, their records and resources in a text.</summary>
public sealed class ModListView : Behaviour
{
    public Text? Target { get; set; }

    protected override void Update()
    {
        if (Target is null || ModManager.Existing is not { } manager)
        {
            return;
        }

        var text = new StringBuilder();
        text.AppendLine("MOD 目录:").AppendLine(manager.ModsPath).AppendLine();
        var mods = manager.GetAllMods();
        if (mods.Count == 0)
        {
            text.AppendLine("(没有找到 MOD)");
        }

        foreach (var (name, mod) in mods.OrderBy(m => m.Value.Manifest.LoadOrder))
        {
            text.Append(name).Append(" v").Append(mod.Manifest.Version).AppendLine(mod.IsLoaded ? " ✔" : " -")
                .Append("  items ").Append(mod.Data?.Items?.Length ?? 0)
                .Append(", enemies ").Append(mod.Data?.Enemies?.Length ?? 0)
                .Append(", skills ").Append(mod.Data?.Skills?.Length ?? 0)
                .AppendLine()
                .Append("  textures ").Append(mod.LoadedTextures.Count)
                .Append(", sounds ").Append(mod.LoadedAudio.Count)
                .AppendLine();
        }

        Target.Value = text.ToString();
    }
}
