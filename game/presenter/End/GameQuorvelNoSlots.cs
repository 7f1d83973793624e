/*
 * Connects the no-slots notice to the UI lifecycle: Create builds the view, Open puts its panel in
 * the starting pose, PlayIntroAsync runs the animation and Close cancels it.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using FW.UI;
using Quorvel.Model;

namespace Quorvel.Presenter.End;

/// <summary>The short notice shown when no tray piece fits.</summary>
public sealed class GameQuorvelNoSlots : UIBase
{
    private GameQuorvelNoSlotsModel? _model;
    private GameQuorvelNoSlotsView? _view;

    public GameQuorvelNoSlotsView? View => _view;

    /// <summary>
    /// Returns at once if Create has not run yet; otherwise one frame is let through before the
    /// intro starts.
    /// </summary>
    public async Task PlayIntroAsync(CancellationToken token)
    {
        if (_view is null)
        {
            return;
        }

        await FrameTasks.NextFrame(FramePhase.Update, token).ConfigureAwait(true);
        await _view.PlayPanelInfoIntroAsync(token).ConfigureAwait(true);
    }

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<GameQuorvelNoSlotsModel>(model);
        _view = new GameQuorvelNoSlotsView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        base.Open();
        _view?.PreparePanelInfoForIntro();
    }

    protected override void Close()
    {
        // Stops the intro before the base class does its own closing work.
        _view?.CancelPanelInfoIntro();
        base.Close();
    }
}
