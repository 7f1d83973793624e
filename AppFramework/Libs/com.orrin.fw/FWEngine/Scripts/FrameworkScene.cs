using Engine.Audio;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using System.Numerics;
using Engine.UI;
using FW.Audio;
using FW.ObjectPool;
using FW.Res;
using FW.Scene;
using FW.UI;
using FW.VFX;

namespace FW;

/// <summary>
/// The framework's own first scene: a main camera, and <see cref="Game"/> with the six managers and the event system
/// below it (the UI manager with its layer parents, UI camera, fallback camera and a root canvas scaled from the
/// portrait reference size; the audio manager with the mixer groups "Music", "SFX" and "UI" under "SFX"). Later
/// scenes and tests start from it.
/// </summary>
public static class FrameworkScene
{
    /// <summary>The scene's registered name.</summary>
    public const string SceneName = "FrameworkBoot";

    /// <summary>Layer parents under the UI manager, bottom first.</summary>
    public static readonly string[] LayerNames = ["UILayer_Background", "UILayer_Normal", "UILayer_Popup", "UILayer_Top"];

    /// <summary>Registers the scene; <paramref name="assets"/> becomes the resource manager's asset system when given.</summary>
    public static SceneDefinition Register(SceneRegistry registry, IResAssetSource? assets = null, string name = SceneName)
    {
        ArgumentNullException.ThrowIfNull(registry);
        return registry.Register(name, _ => Place(assets));
    }

    /// <summary>Creates the scene's objects in the scene being built (or the active scene); returns <see cref="Game"/>.</summary>
    public static Game Place(IResAssetSource? assets = null)
    {
        var mainCamera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        mainCamera.AddComponent<Camera>();

        // Managers first, so Game finds them complete when it wakes.
        var root = new GameObject("Game");
        var res = Child(root, "ResManager").AddComponent<ResManager>();
        if (assets is not null)
        {
            res.AssetSource = assets;
        }

        Child(root, "VFXManager").AddComponent<VFXManager>();
        Child(root, "GameObjectPoolManager").AddComponent<GameObjectPoolManager>();
        PlaceUI(Child(root, "UIManager"));
        PlaceAudio(Child(root, "AudioManager"));
        Child(root, "SceneManager").AddComponent<SceneManager>();
        Child(root, "EventSystem").AddComponent<EventSystem>();
        return root.AddComponent<Game>();
    }

    private static void PlaceUI(GameObject go)
    {
        var ui = go.AddComponent<UIManager>();
        var uiCamera = Child(go, "UICamera").AddComponent<Camera>();
        uiCamera.RenderType = CameraRenderType.Overlay;
        uiCamera.ClearFlags = CameraClearFlags.DepthOnly;
        ui.Camera = uiCamera;

        var fallback = Child(go, "ChangeSceneCamera").AddComponent<Camera>();
        fallback.Enabled = false;
        ui.ChangeSceneCamera = fallback;

        var world = new GameObject("WorldUICanvas", typeof(RectTransform), typeof(Canvas));
        world.Transform.SetParent(go.Transform, false);
        world.GetComponent<Canvas>()!.RenderMode = RenderMode.WorldSpace;
        ui.WorldUICanvas = world.GetComponent<Canvas>();

        var uiRoot = new GameObject("UIRoot", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        uiRoot.Transform.SetParent(go.Transform, false);
        var canvas = uiRoot.GetComponent<Canvas>()!;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = uiCamera;

        // Screens are laid out for the portrait reference size; any screen size scales them to fit.
        var scaler = uiRoot.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = CanvasScaler.DefaultReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        foreach (var name in LayerNames)
        {
            var layer = new GameObject(name, typeof(RectTransform));
            layer.Transform.SetParent(uiRoot.Transform, false);
            var rect = (RectTransform)layer.Transform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            ui.Layers.Add(layer);
        }
    }

    private static void PlaceAudio(GameObject go)
    {
        var audio = go.AddComponent<AudioManager>();
        audio.AudioMixer = AudioMixer.CreateDefault();
        audio.GroupInfos.Add(new AudioManager.GroupInfo("Music", "MusicVolume"));
        audio.GroupInfos.Add(new AudioManager.GroupInfo("SFX", "SFXVolume"));
        audio.GroupInfos.Add(new AudioManager.GroupInfo("UI", "UIVolume"));
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
