/*
 * Joins the screen's model and view: Create obtains the model and builds the view over the
 * instance, and Open hands the model's two addresses to that view. Create must come first, because
 * Open relies on both.
 */
using Engine.Scene;
using FW.Example.Model;
using FW.Example.View;
using FW.UI;

namespace FW.Example.Presenter;

/// <summary>The presenter of the screen "UIExample".</summary>
public sealed class Example : UIBase
{
    public ExampleModel? Model { get; private set; }

    public ExampleView? View => ViewBase as ExampleView;

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        Model = RequireModel<ExampleModel>(model);
        ViewBase = new ExampleView(instance);
    }

    protected override void Open()
    {
        base.Open();
        View?.SetImage(Model!.ImageSpriteAddress).SetRawImage(Model.RawImageTextureAddress);
    }
}
