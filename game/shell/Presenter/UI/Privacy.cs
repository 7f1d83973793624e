/*
 * Connects the consent screen's instance to its model and view. Create must run first, since it
 * sets ViewBase, through which Close finds the view; Close disposes the view's privacy gate before
 * the base class closes the screen.
 */
using Engine.Scene;
using FW.UI;
using Quorvel.Shell.Model.UI;
using Quorvel.Shell.View.UI;

namespace Quorvel.Shell.Presenter.UI;

/// <summary>The privacy-consent screen's presenter; the view runs the consent gate.</summary>
public sealed class Privacy : UIBase
{
    private PrivacyModel? _model;
    private PrivacyView? _view;

    public PrivacyModel? Model => _model;

    public PrivacyView? View => _view;

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<PrivacyModel>(model);
        _view = new PrivacyView(instance);
        ViewBase = _view;
    }

    protected override void Open() => base.Open();

    protected override void Close()
    {
        (ViewBase as PrivacyView)?.DisposePrivacyGate();
        base.Close();
    }
}
