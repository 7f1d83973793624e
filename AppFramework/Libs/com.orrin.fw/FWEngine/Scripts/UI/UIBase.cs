using Engine.Scene;
using FW.Base;

namespace FW.UI;

/// <summary>
/// The base of a screen presenter. The UI manager calls <see cref="Create"/> then <see cref="Open"/> when the screen
/// opens, <see cref="Update"/> once per frame while it is open, and <see cref="Close"/> when it closes. Overrides call
/// the base version.
/// </summary>
public class UIBase
{
    /// <summary>The presenter's view, set by its <see cref="Create"/>.</summary>
    public UIViewBase? ViewBase { get; protected set; }

    /// <summary>
    /// The model as <typeparamref name="TModel"/>; throws <see cref="ArgumentException"/> with the presenter's
    /// class name followed by " type error : {0}" (the model) when it is absent or of another class.
    /// </summary>
    protected TModel RequireModel<TModel>(UIModelBase? model)
        where TModel : UIModelBase
    {
        if (model is TModel typed)
        {
            return typed;
        }

        throw new ArgumentException(Utils.Text.Format(GetType().Name + " type error : {0}", model));
    }

    internal void RunCreate(GameObject instance, UIModelBase? model) => Create(instance, model);

    internal void RunOpen() => Open();

    internal void RunUpdate() => Update();

    internal void RunClose() => Close();

    internal void RunHide() => Hide();

    internal void RunShow() => Show();

    protected virtual void Create(GameObject instance, UIModelBase? model)
    {
    }

    protected virtual void Open()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>Closes the view and destroys the screen's instance.</summary>
    protected virtual void Close()
    {
        if (ViewBase is null)
        {
            return;
        }

        ViewBase.Close();
        EngineObject.Destroy(ViewBase.Go);
    }

    protected virtual void Hide() => ViewBase?.Hide();

    protected virtual void Show() => ViewBase?.Show();
}
