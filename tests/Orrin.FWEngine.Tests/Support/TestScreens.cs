/*
 * Supplies a small screen for UI tests: the object tree, a model, a view and a presenter that
 * records what happens to it. Build makes the objects and their name table; TestScreen.Create
 * checks the model and wraps the instance in a TestScreenView, which looks its title up in that
 * table.
 */
using Engine.Scene;
using Engine.UI;
using FW.UI;

namespace Orrin.FWEngine.Tests.Support;

/// <summary>A screen template: a root with <see cref="UIConfig"/> on a layer, a name table with a title and a button.</summary>
public static class TestScreens
{
    public static GameObject Template(string name = "UITestScreen", int layer = 1) => Templates.Build(() => Build(name, layer));

    /// <summary>Creates the screen's objects (inside a template build, or live).</summary>
    public static GameObject Build(string name = "UITestScreen", int layer = 1)
    {
        var root = new GameObject(name, typeof(RectTransform), typeof(UIConfig), typeof(ReferenceCollector));
        root.GetComponent<UIConfig>()!.Layer = layer;
        var title = new GameObject("Title", typeof(RectTransform));
        title.Transform.SetParent(root.Transform, false);
        var button = new GameObject("Button", typeof(RectTransform));
        button.Transform.SetParent(root.Transform, false);
        root.GetComponent<ReferenceCollector>()!
            .Add("Title", title)
            .Add("Button", button)
            .Add("Title", button);
        return root;
    }
}

public sealed class TestScreenModel : UIModelBase
{
    public string Caption { get; init; } = string.Empty;
}

/// <summary>
/// A model type that neither Example nor TestScreen asks for, used to provoke their type check.
/// </summary>
public sealed class OtherModel : UIModelBase
{
}

public sealed class TestScreenView : UIViewBase
{
    public TestScreenView(GameObject root)
        : base(root)
    {
        Title = ReferenceCollector!.Get("Title") as GameObject;
        OnInit();
    }

    public GameObject? Title { get; }

    public int CloseCalls { get; private set; }

    public override void Close()
    {
        CloseCalls++;
        base.Close();
    }
}

/// <summary>A presenter that records its calls and can run an action from its per-frame update.</summary>
public sealed class TestScreen : UIBase
{
    /// <summary>
    /// Static, so the order of calls can still be read after a screen is gone. Entries stay until a
    /// caller clears them.
    /// </summary>
    public static List<string> Calls { get; } = [];

    public TestScreenModel? Model { get; private set; }

    public TestScreenView View => (TestScreenView)ViewBase!;

    public Action? OnUpdate { get; set; }

    public int Updates { get; private set; }

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        Model = RequireModel<TestScreenModel>(model);
        ViewBase = new TestScreenView(instance);
        // Added last, so a rejected model or a failing view leaves no "Create" entry.
        Calls.Add("Create");
    }

    protected override void Open()
    {
        base.Open();
        Calls.Add("Open");
    }

    protected override void Update()
    {
        base.Update();
        Updates++;
        // Runs after the count is raised, so the action sees 1 in the first update.
        OnUpdate?.Invoke();
    }

    protected override void Close()
    {
        // Recorded before the base closes, unlike Create and Open, which record after their base
        // call.
        Calls.Add("Close");
        base.Close();
    }
}
