using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Typography;

namespace FW.Example.Scenes;

/// <summary>The scene sample's scenes: the three levels and the scene that runs <see cref="ResSceneExample"/>.</summary>
public static class LevelScenes
{
    /// <summary>Builds a level: its own camera and a coloured band with its name; the second one offers a way back.</summary>
    public static void BuildLevel(string name, int index)
    {
        Color[] colors = [Color.FromBytes(239, 71, 111), Color.FromBytes(6, 214, 160), Color.FromBytes(17, 138, 178)];
        var root = SampleUi.Stage(Color.FromBytes(24, 26, 38));
        var band = SampleUi.Picture(name, root, new Vector2(540f, 1500f - (index * 420f)), new Vector2(900f, 360f), colors[index]);
        SampleUi.Label("Title", band.Transform, new Vector2(450f, 180f), new Vector2(860f, 200f), name, 110f);
        if (index == 1)
        {
            SampleUi.Button("Back", root, new Vector2(540f, 200f), new Vector2(520f, 110f), "返回示例 Back to samples",
                () => Game.Scene.LoadAsync(FrameworkSamples.SceneName, LoadSceneMode.Single));
        }
    }

    /// <summary>The scene sample's own scene: a caption and the sample, which replaces it with "Level1" at once.</summary>
    public static void BuildResScene()
    {
        var root = SampleUi.Stage(Color.FromBytes(24, 26, 38));
        SampleUi.Label("Caption", root, new Vector2(540f, 960f), new Vector2(1000f, 200f), "ResSceneExample", 72f, TextAnchor.MiddleCenter);
        new GameObject("ResSceneExample").AddComponent<ResSceneExample>();
    }
}
