using Engine.Hosting;
using Engine.Scene;
using Quorvel.Content.Scenes;
using Quorvel.Content.Templates.Screens;
using Quorvel.Content.Templates.Shell;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;
using Quorvel.Shell;

namespace Quorvel.Content;

/// <summary>Boots the real game on a host: content and templates by address, the scenes, the start-up hooks, then the boot scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// Registers everything the game loads and boots "Boot"; call once per host. The screens get
    /// <paramref name="screenSdk"/>, by default the SDK facade's services.
    /// </summary>
    public static GameScene Boot(EngineHost host, IQuorvelScreenSdk? screenSdk = null)
    {
        Register(host, screenSdk);
        return host.Boot(GameScenes.Boot);
    }

    /// <summary>
    /// Boots as the desktop app does: the phone services' desktop stand-ins (guest login, advert card, local
    /// leaderboards, share to the clipboard), loads spread over frames of at most 12 ms of loading each, and the
    /// generated sprites and sounds prepared on worker threads from the first frame on.
    /// </summary>
    public static GameScene BootForDesktop(EngineHost host, IQuorvelScreenSdk? screenSdk = null)
    {
        SdkPlatform.DesktopStandIns = true;
        Register(host, screenSdk);
        host.Assets.FrameLoadBudgetMs = 12;
        host.Assets.PrepareGeneratedInBackground(QuorvelContent.PreparationRank);
        return host.Boot(GameScenes.Boot);
    }

    /// <summary>Everything of <see cref="Boot"/> except booting (tests that place scenes themselves).</summary>
    public static void Register(EngineHost host, IQuorvelScreenSdk? screenSdk = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var catalog = host.Assets.Catalog;
        QuorvelContent.Register(catalog);
        QuorvelScreenCatalog.Register(catalog);
        ShellTemplates.Register(catalog);
        GameScenes.Register(host.Scenes.Registry, screenSdk);
        host.AddStartupHooks(typeof(Utils.TargetFrameRateApplicator).Assembly);
        host.AddStartupHooks(typeof(OaidStartupLog).Assembly);
    }
}
