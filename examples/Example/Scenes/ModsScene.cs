using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Orrin.Example.ModSystem;

namespace Orrin.Example.Scenes;

/// <summary>The mod loader: loads the mod folder at start and lists what it found.</summary>
internal static class ModsScene
{
    public static void Build()
    {
        SceneKit.MainCamera();
        var canvas = SceneKit.Canvas("ModsCanvas");
        var text = SceneKit.Label(canvas.Transform, "ModList", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(1000f, 1840f), 32f);
        var go = new GameObject("ModManager");
        go.AddComponent<ModManager>();
        go.AddComponent<ModListView>().Target = text;
    }
}
