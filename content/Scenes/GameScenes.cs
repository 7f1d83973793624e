using System.Numerics;
using Engine.EventSystems;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW;
using Quorvel.Content.Sound;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;
using Quorvel.Shell;

namespace Quorvel.Content.Scenes;

/// <summary>
/// The game's scenes, built by code: "Boot" (only <see cref="Main"/>), "Start" (the framework root with its managers,
/// the event system below it, the SDK facade and <see cref="Driver"/>, in that order, so the root is up before the driver
/// starts, the launch splash behind the screens and the <see cref="SaveProblemNotice"/> overlay) and "GameQuorvel" (the
/// world camera behind the screens).
/// </summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Start = Main.StartSceneName;
    public const string GameQuorvel = "GameQuorvel";

    public static readonly Engine.Color StartBackground = Engine.Color.FromBytes(30, 39, 82);

    public static readonly Engine.Color GameBackground = Engine.Color.FromBytes(24, 30, 62);

    /// <summary>Registers the scenes; the driver hands <paramref name="screenSdk"/> to the screens, when given.</summary>
    public static void Register(SceneRegistry registry, IQuorvelScreenSdk? screenSdk = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Boot, _ => new GameObject("Main").AddComponent<Main>());
        registry.Register(Start, scene => PlaceStart(scene, screenSdk));
        registry.Register(GameQuorvel, _ => PlaceGame());
    }

    private static void PlaceStart(GameScene scene, IQuorvelScreenSdk? screenSdk)
    {
        var game = FrameworkScene.Place();

        // The game's content comes from the asset store by design; only an address nobody registered is worth a warning.
        game.GetComponentInChildren<FW.Res.ResManager>(includeInactive: true)?.RegisterAssetSystemAddresses(EngineHost.Current.Assets.Catalog.Addresses);
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        foreach (var camera in roots.Select(r => r.GetComponent<Camera>()).OfType<Camera>())
        {
            // The login screen's backdrop colour, so the wait for a restored session does not flash another colour.
            camera.BackgroundColor = StartBackground;
        }

        var scaler = game.GetComponentInChildren<CanvasScaler>(includeInactive: true)!;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = CanvasScaler.DefaultReferenceResolution;

        // Under the root (unless the framework scene brings one), so the pointer works across single-mode loads.
        if (game.GetComponentInChildren<EventSystem>(includeInactive: true) is null)
        {
            var events = new GameObject("EventSystem");
            events.Transform.SetParent(game.Transform, false);
            events.AddComponent<EventSystem>();
        }
        if (game.Transform.FindDescendant(FrameworkScene.LayerNames[0]) is { } bottomLayer)
        {
            LaunchSplash.Place(bottomLayer);
        }

        new GameObject("MappedSounds").AddComponent<MappedSounds>().Transform.SetParent(game.Transform, false);
        new GameObject("SDKManager").AddComponent<SDKManager>();
        var driver = new GameObject("Driver").AddComponent<Driver>();
        if (screenSdk is not null)
        {
            driver.ScreenSdk = screenSdk;
        }

        SaveProblemNotice.Place();
    }

    private static void PlaceGame()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = GameBackground;
    }
}
