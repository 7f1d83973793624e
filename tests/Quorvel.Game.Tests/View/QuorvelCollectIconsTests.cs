/*
 * Checks the life of collect icons on a tray piece: loading the template, spawning icons on the
 * cells, reading their types back and releasing them. The constructor installs a static loader
 * that returns a small hand-built template, and Dispose removes it. OpenAsync applies a level,
 * sets the spawn chance and loads the template before it returns the icons with a piece of three
 * cells. The last test does the same with the framework running, where icons come from the
 * engine's shared pool.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>Collect icons alone: loaded from the loader, spawned on tray piece cells, read back and released.</summary>
public sealed class QuorvelCollectIconsTests : BoardViewTestBase
{
    public QuorvelCollectIconsTests()
    {
        var template = Templates.Build("QuorvelItemCollect", go =>
        {
            var view = go.AddComponent<QuorvelItemCollectView>();
            view.ImageFrame = BoardScreen.Widget<Image>("Frame", go.Transform, Vector2.Zero, new Vector2(40f, 40f));
            view.ImageIcon = BoardScreen.Widget<Image>("Icon", go.Transform, Vector2.Zero, new Vector2(30f, 30f));
        }, typeof(RectTransform));
        // The static loader is shared by each icon set, so it must be in place before OpenAsync
        // loads the template.
        QuorvelCollectIcons.TemplateLoader = _ => Task.FromResult<GameObject?>(template);
    }

    public override void Dispose()
    {
        // Clears the static loader so that later tests do not get this template.
        QuorvelCollectIcons.TemplateLoader = null;
        base.Dispose();
    }

    /// <summary>
    /// Prepares icons, a bar of three cells and the pool entry that holds the chance. With
    /// collectLevel false the level has a target score and no collect objective, so there is no
    /// type to spawn.
    /// </summary>
    private async Task<(QuorvelCollectIcons Icons, RectTransform Piece, QuorvelSelectPiecePoolEntry Entry)> OpenAsync(float chance, bool collectLevel = true)
    {
        var s = OpenBareScreen();
        // The level must be in the model before icons are spawned, because their type comes from
        // its objectives.
        s.Model.ApplyLevelFromEntry(collectLevel
            ? new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 5 }] }
            : new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 100 });
        var entry = s.Pool.Entries[0]!;
        entry.CollectSpawnChancePerCell = chance;
        var icons = new QuorvelCollectIcons(s.Keys.Get<Transform>(GameQuorvelKeys.PanelCollectDetach));
        await icons.EnsureQuorvelItemCollectPrefabLoadedAsync();
        return (icons, s.LoosePiece(default, (0, 0), (1, 0), (2, 0)), entry);
    }

    [Fact]
    public async Task WithChanceOneEveryCellOfATrayPieceGetsAnIconOfTheLevelsType_AndReleasingRemovesThem()
    {
        var (icons, piece, entry) = await OpenAsync(1f);
        var types = new List<int>();

        // A chance of 1 takes the randomness out, so each of the three cells must get an icon.
        icons.TrySpawnCollectOnSelectPiece(piece, Screen.Model, entry);

        Assert.True(icons.TryGatherRuntimeCollectTypesFromSelectPiece(piece, types));
        // The list holds one number per piece cell: the value of the collect type, here 1 for Red,
        // or 0 for a cell without an icon.
        Assert.Equal([1, 1, 1], types);
        // The icons must not catch the pointer, or they would take presses meant for the piece
        // beneath them.
        Assert.All(piece.GameObject.GetComponentsInChildren<QuorvelItemCollectView>(true), v => Assert.False(v.ImageIcon!.RaycastTarget));

        icons.ReleaseRuntimeCollectsUnderPieceRoot(piece);
        // Reading a piece without icons still succeeds and gives three zeros. The list is refilled
        // and not appended to, or it would now hold six entries.
        Assert.True(icons.TryGatherRuntimeCollectTypesFromSelectPiece(piece, types));
        Assert.Equal([0, 0, 0], types);
        Assert.Empty(piece.GameObject.GetComponentsInChildren<QuorvelItemCollectView>(true));
    }

    [Fact]
    public async Task OnALevelWithoutObjectivesNoCellGetsAnIcon_AndNoPieceHasNoTypes()
    {
        var (icons, piece, entry) = await OpenAsync(0f, collectLevel: false);
        var types = new List<int>();

        icons.TrySpawnCollectOnSelectPiece(piece, Screen.Model, entry);

        Assert.True(icons.TryGatherRuntimeCollectTypesFromSelectPiece(piece, types));
        Assert.Equal([0, 0, 0], types);
        // A null piece is reported as false, and the list is emptied too, so the three zeros from
        // the previous read do not linger.
        Assert.False(icons.TryGatherRuntimeCollectTypesFromSelectPiece(null, types));
        Assert.Empty(types);
    }

    [Fact]
    public async Task WithTheFrameworkIconsComeFromTheSharedEnginePool_WhichReleasingDestroys()
    {
        // Starts the framework first, so that FW.Game.GOPool is there for the icons to use.
        BootFramework();
        var (icons, piece, entry) = await OpenAsync(1f);

        icons.TrySpawnCollectOnSelectPiece(piece, Screen.Model, entry);
        icons.ReleaseRuntimeCollectsUnderPieceRoot(piece);

        // Releasing the icons under a piece returns them and leaves the pool itself alive. It goes
        // away with the separate call that follows.
        Assert.NotNull(FW.Game.GOPool.Get("QuorvelItemCollect_UI"));
        icons.ReleaseQuorvelItemCollectGoPool();
        Assert.Null(FW.Game.GOPool.Get("QuorvelItemCollect_UI"));
    }
}
