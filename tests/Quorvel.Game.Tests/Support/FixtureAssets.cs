/*
 * Connects the JSON fixture files to a headless host, so that tests load the game's tables by the
 * same addresses the game uses. Register has to run on a host before Load is called for one of
 * these addresses.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Scene;
using Quorvel.Model;

namespace Quorvel.Game.Tests.Support;

/// <summary>Registers the JSON fixtures (and the templates they name) in a host's asset catalogue.</summary>
internal static class FixtureAssets
{
    /// <summary>
    /// Built from the test binary's folder, so the result does not depend on the working directory;
    /// the fixtures must be copied there by the build.
    /// </summary>
    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public static AssetCatalog Register(HeadlessHost host)
    {
        // With no delay a load finishes without waiting for later frames.
        host.Assets.CompletionDelayFrames = 0;
        return host.Assets.Catalog
            .AddTemplate("Piece_Single", () => new GameObject("Piece_Single"))
            .AddTemplate("Piece_L3", () => new GameObject("Piece_L3"))
            .AddJsonFile<GameConfigData>(GameConfigData.Address, PathOf("GameConfig.json"))
            .AddJsonFile<QuorvelShapeTable>(QuorvelShapeTable.Address, PathOf("QuorvelShapeTable.json"))
            .AddJsonFile<QuorvelSelectPiecePool>(QuorvelSelectPiecePoolTierUtility.NormalAddress, PathOf("QuorvelSelectPiecePool.json"))
            .AddJsonFile<QuorvelTutorialScript>("TutorialScript", PathOf("TutorialScript.json"))
            .AddJsonFile<QuorvelLevelTable>(QuorvelLevelTable.Address, PathOf("QuorvelLevelTable.json"))
            .AddJsonFile<QuorvelEndlessProfile>(QuorvelEndlessProfile.Address, PathOf("QuorvelEndlessProfile.json"));
    }

    /// <summary>Loads now (the fixtures complete inside the call).</summary>
    public static T Load<T>(HeadlessHost host, string address)
        where T : class
    {
        // Stepping is limited to 10, so a stuck load fails the assertion instead of hanging, and a
        // null result throws with the address.
        var task = host.Assets.LoadAsync<T>(address);
        Assert.True(host.StepUntil(() => task.IsCompleted, 10));
        return task.Result ?? throw new InvalidOperationException($"{address} did not load");
    }
}
