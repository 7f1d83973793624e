using Engine.UI;
using FW;
using FW.Base;
using Quorvel.Content.Templates;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.View;

/// <summary>A fresh host and play screen per test (one test at a time: the host, input and stores are process-wide).</summary>
public abstract class BoardViewTestBase : HostTestBase
{
    private BoardScreen? _screen;
    private bool _frameworkBooted;

    internal BoardScreen Screen => _screen ??= new BoardScreen(Host);

    internal BoardScreen OpenScreen(GridStartCorner startCorner, bool withSkinButton = true, float gap = BoardScreen.Step - BoardScreen.Cell) =>
        _screen = new BoardScreen(Host, startCorner, withSkinButton, gap);

    /// <summary>The play-screen template without its board view, for a feature of the view built alone.</summary>
    internal BoardScreen OpenBareScreen() => _screen = new BoardScreen(Host, withView: false);

    /// <summary>
    /// Boots the framework's first scene (effect, audio and pool managers) before the screen is built; the line-clear
    /// burst is in the catalogue, and loads complete inside the call.
    /// </summary>
    protected void BootFramework()
    {
        FW.Game.Reset();
        Host.Assets.CompletionDelayFrames = 0;
        Host.Assets.Catalog.AddTemplate(QuorvelEffectTemplates.EliminateBurstAddress, QuorvelEffectTemplates.BuildEliminateBurst);
        FrameworkScene.Register(Host.Scenes.Registry);
        Host.Boot(FrameworkScene.SceneName);
        _frameworkBooted = true;
    }

    public override void Dispose()
    {
        _screen?.Dispose();
        base.Dispose();
        if (_frameworkBooted)
        {
            FW.Game.Reset();
        }

        GC.SuppressFinalize(this);
    }
}
