/*
 * Drives the handbook screen by tying its model to its view. Create has to run before Open,
 * because Open uses the view and model stored there. Open starts an asynchronous refresh that
 * empties the list, has the model build new entries and hands them to the view. Close returns the
 * shown entries to the view's pool.
 */
using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.UI;
using Quorvel.Presenter.Session;
using Quorvel.View;

namespace Quorvel.Presenter.Handbook;

/// <summary>The handbook of meta-collect stages.</summary>
public sealed class GameQuorvelIllustratedHandbook : UIBase
{
    private GameQuorvelIllustratedHandbookModel? _model;
    private GameQuorvelIllustratedHandbookView? _view;

    public GameQuorvelIllustratedHandbookView? View => _view;

    /// <summary>The refresh started by the last open.</summary>
    public Task? Refresh { get; private set; }

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<GameQuorvelIllustratedHandbookModel>(model);
        _view = new GameQuorvelIllustratedHandbookView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        base.Open();
        _view!.SetCloseButtonCallback(OnClickClose);
        Refresh = RefreshHandbookAsync();
        // Open does not wait for the refresh; a caller that needs the finished list can await
        // Refresh.
        Refresh.Forget();
    }

    protected override void Close()
    {
        _view?.ClearRuntimeEntries();
        base.Close();
    }

    private async Task RefreshHandbookAsync()
    {
        var view = _view!;
        // Clearing before the await keeps the previous entries from showing while the new ones
        // load.
        view.ClearRuntimeEntries();
        await _model!.RefreshEntriesAsync().ConfigureAwait(true);
        view.RebuildEntries(_model.Entries);
    }

    private void OnClickClose()
    {
        ButtonClickSound.Play();
        Game.UI.Close(UINames.GameQuorvelIllustratedHandbook);
    }
}
