/*
 * Starts a scene tour from Start without waiting for it; each step is awaited, so a load finishes
 * before the next step begins and the one-second delays count from the load before them.
 */
using Engine.Scene;
using Engine.Tasks;

namespace FW.Example;

/// <summary>Loads, adds and unloads the level scenes through the scene manager, one step after the other.</summary>
public sealed class ResSceneExample : Behaviour
{
    public const string Level1 = "Level1";
    public const string Level2 = "Level2";
    public const string Level3 = "Level3";

    protected override void Start() => RunAsync().Forget();

    /// <summary>
    /// Static, so the steps touch no member of this behaviour, whose own scene the first Single
    /// load replaces.
    /// </summary>
    private static async Task RunAsync()
    {
        await Game.Scene.LoadAsync(Level1, LoadSceneMode.Single).ConfigureAwait(true);
        await Game.Scene.LoadAsync(Level3, LoadSceneMode.Additive).ConfigureAwait(true);
        await FrameTasks.Delay(1f).ConfigureAwait(true);
        await Game.Scene.LoadAsync(Level2, LoadSceneMode.Single).ConfigureAwait(true);
        await FrameTasks.Delay(1f).ConfigureAwait(true);
        await Game.Scene.UnloadAsync(Level3).ConfigureAwait(true);
    }
}
