/*
 * Runs the sample screen through its life cycle by name in a task that Start does not await: once
 * opening completes, it is hidden after 2 seconds, shown after 4 and closed after 6.
 */
using Engine.Scene;
using Engine.Tasks;
using FW.Example.Model;

namespace FW.Example;

/// <summary>Opens the sample screen, then hides, shows and closes it two seconds apart.</summary>
public sealed class UIExample : Behaviour
{
    /// <summary>
    /// UIExampleTemplate uses this same name for its root and configuration.
    /// </summary>
    public static readonly string UIName = "UIExample";

    protected override void Start() => RunAsync().Forget();

    private static async Task RunAsync()
    {
        await Game.UI.Open<Presenter.Example>(UIName, ExampleModel.Create()).ConfigureAwait(true);
        await FrameTasks.Delay(2f).ConfigureAwait(true);
        Game.UI.Hide(UIName);
        await FrameTasks.Delay(2f).ConfigureAwait(true);
        Game.UI.Show(UIName);
        await FrameTasks.Delay(2f).ConfigureAwait(true);
        Game.UI.Close(UIName);
    }
}
