using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.Base.Procedure;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Quorvel.Shell.Presenter;

namespace Quorvel.Shell;

/// <summary>
/// The start-up component: hooks scene-load logging, issues the configuration preloads (the first applies the
/// configured frame rate) and starts the procedure machine, all in its start callback. <see cref="Game"/> must have
/// initialised before it starts.
/// </summary>
public sealed class Driver : Behaviour
{
    private IQuorvelScreenSdk _screenSdk = new SdkManagerScreenSdk();

    /// <summary>The platform services the screens get, set before the start callback; the SDK facade's by default.</summary>
    public IQuorvelScreenSdk ScreenSdk
    {
        get => _screenSdk;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _screenSdk = value;
        }
    }

    public void InitLoading()
    {
        Game.Scene.OnLoadStart += OnSceneLoadStart;
        Game.Scene.OnLoading += OnSceneLoading;
        Game.Scene.OnLoaded += OnSceneLoaded;
    }

    public void DestroyLoading()
    {
        Game.Scene.OnLoadStart -= OnSceneLoadStart;
        Game.Scene.OnLoading -= OnSceneLoading;
        Game.Scene.OnLoaded -= OnSceneLoaded;
    }

    /// <summary>Nine configuration loads, none awaited; each only warms the configuration cache.</summary>
    public void PreloadConfigs()
    {
        LoadGameConfigAndApplyFrameRateAsync().Forget();
        ConfigManager.LoadAsync<QuorvelShapeTable>("QuorvelShapeTable").Forget();
        ConfigManager.LoadAsync<QuorvelSelectPiecePool>("QuorvelSelectPiecePool").Forget();
        ConfigManager.LoadAsync<QuorvelSelectPiecePool>("QuorvelSelectPiecePool_Easy").Forget();
        ConfigManager.LoadAsync<QuorvelSelectPiecePool>("QuorvelSelectPiecePool_Hard").Forget();
        ConfigManager.LoadAsync<QuorvelLevelTable>("QuorvelLevelTable").Forget();
        ConfigManager.LoadAsync<QuorvelMetaCollectStageTable>("QuorvelMetaCollectStageTable").Forget();
        ConfigManager.LoadAsync<QuorvelItemSpriteLibrary>("QuorvelItemSpriteLibrary").Forget();
        ConfigManager.LoadAsync<QuorvelGameboardSpriteLibrary>("QuorvelGameboardSpriteLibrary").Forget();
    }

    public async Task LoadGameConfigAndApplyFrameRateAsync()
    {
        var config = await ConfigManager.LoadAsync<GameConfigData>("GameConfig");
        GameTargetFrameRateApplicator.ApplyFromConfig(config);
    }

    public void InitProcedure()
    {
        ProcedureBase[] procedures = [new ProcedureStart(), new ProcedureLogin(), new ProcedureGame(_screenSdk)];
        Game.Procedure.Init(Game.FSM, procedures);
        Game.Procedure.StartProcedure<ProcedureStart>();
    }

    protected override void Start()
    {
        InitLoading();
        PreloadConfigs();
        InitProcedure();
    }

    private static void OnSceneLoadStart(string sceneAddress) => Log.Debug("Game on scene load start callback " + sceneAddress);

    private static void OnSceneLoading(float progress)
    {
    }

    private static void OnSceneLoaded(GameScene scene) => Log.Debug("Game on scene loaded callback " + scene.Name);
}
