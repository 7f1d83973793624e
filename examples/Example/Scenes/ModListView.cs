/*
 * Rebuilds the mod listing and the preview image on each update by polling the ModManager, so
 * resources that finish loading later appear without any event. Text and preview work from the
 * same snapshot of the mods, sorted by LoadOrder. Nothing is kept between updates except the two
 * targets, which have to be assigned from outside.
 */
using System.Text;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using Orrin.Example.ModSystem;

namespace Orrin.Example.Scenes;

/// <summary>Shows the loaded mods, their records and resources in a text.</summary>
public sealed class ModListView : Behaviour
{
    public Text? Target { get; set; }

    /// <summary>Shows the first texture of the first mod that has one.</summary>
    public RawImage? Preview { get; set; }

    protected override void Update()
    {
        // Existing is used rather than Instance so that a view never creates a manager. Without a
        // Target the preview is not updated either.
        if (Target is null || ModManager.Existing is not { } manager)
        {
            return;
        }

        var text = new StringBuilder();
        // The path as the player finds it: inside the data folder.
        text.Append("MOD 目录: <数据目录>/").AppendLine(Path.GetRelativePath(AppPaths.DataFolder, manager.ModsPath).Replace('\\', '/')).AppendLine();
        var mods = manager.GetAllMods();
        if (mods.Count == 0)
        {
            text.AppendLine("(没有找到 MOD)");
        }

        // OrderBy is stable, so mods with equal LoadOrder keep the dictionary's enumeration order.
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
            foreach (var item in mod.Data?.Items ?? [])
            {
                // A JSON array may hold null entries; they are skipped here but still counted in
                // the items total above.
                if (item is not null)
                {
                    text.Append("  · ").Append(item.Name).Append(" (").Append(item.Id).AppendLine(")");
                }
            }
        }

        Target.Value = text.ToString();
        if (Preview is not null)
        {
            // Sorting by key keeps the choice independent of which load finished first: if the
            // first mod has no textures and the second has "b" and "a", "a" is shown.
            var texture = mods.OrderBy(m => m.Value.Manifest.LoadOrder).SelectMany(m => m.Value.LoadedTextures.OrderBy(t => t.Key, StringComparer.Ordinal)).Select(t => t.Value).FirstOrDefault();
            Preview.Texture = texture;
            Preview.Enabled = texture is not null;
        }
    }
}
