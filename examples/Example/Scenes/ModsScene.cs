using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Orrin.Example.ModSystem;

namespace Orrin.Example.Scenes;

/// <summary>The mod loader: loads the mod folder at start (the sample mod when it is empty), lists what it found and shows a texture.</summary>
internal static class ModsScene
{
    public static void Build()
    {
        SceneKit.MainCamera();
        var canvas = SceneKit.Canvas("ModsCanvas");
        var text = SceneKit.Label(canvas.Transform, "ModList", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(1000f, 1840f), 32f);
        var preview = SceneKit.Panel(canvas.Transform, "ModPreview", new Vector2(1f, 1f), new Vector2(-200f, -200f), new Vector2(256f, 256f)).AddComponent<RawImage>();
        preview.Enabled = false;
        var go = new GameObject("ModManager");
        var manager = go.AddComponent<ModManager>();
        // An empty mod folder gets the kit's sample mod, so the example shows a mod being loaded. The scene's objects
        // wake after it is built, so the folder is resolved here, before the manager's start loads it.
        manager.ResolveModsPath();
        SampleMod.InstallIfEmpty(manager.ModsPath);
        var view = go.AddComponent<ModListView>();
        view.Target = text;
        view.Preview = preview;
    }
}
