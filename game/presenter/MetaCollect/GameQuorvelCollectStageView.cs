using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;

namespace Quorvel.Presenter.MetaCollect;

/// <summary>One slot of the meta-collect picture: mask tiles over a part of the goal picture.</summary>
public sealed class GameQuorvelCollectStageView : Behaviour
{
    /// <summary>Pause between two tiles of one slot's reveal, unscaled seconds.</summary>
    public const float TileSpacingSeconds = 0.1f;

    public Image?[] CollectStageItems { get; set; } = [];

    public void ResetToFullyMasked()
    {
        EnsureMaskItemsActive();
        SetRevealed(false);
    }

    public void SetRevealed(bool revealed)
    {
        foreach (var tile in CollectStageItems)
        {
            if (!tile.IsMissing())
            {
                tile.GameObject.SetActive(!revealed);
            }
        }
    }

    public void EnsureMaskItemsActive()
    {
        foreach (var tile in CollectStageItems)
        {
            if (!tile.IsMissing())
            {
                tile.GameObject.SetActive(true);
            }
        }
    }

    /// <summary>Hides the live tiles one after another, then marks the slot revealed.</summary>
    public async Task PlayRevealWithEliminateAsync(CancellationToken token)
    {
        var tiles = new List<Image>();
        foreach (var tile in CollectStageItems)
        {
            if (!tile.IsMissing() && tile.GameObject.ActiveInHierarchy)
            {
                tiles.Add(tile);
            }
        }

        for (var i = 0; i < tiles.Count; i++)
        {
            token.ThrowIfCancellationRequested();
            if (tiles[i].IsMissing() || !tiles[i].GameObject.ActiveInHierarchy)
            {
                continue;
            }

            tiles[i].GameObject.SetActive(false);
            if (i < tiles.Count - 1)
            {
                await FrameTasks.Delay(TileSpacingSeconds, true, FramePhase.Update, token).ConfigureAwait(true);
            }
        }

        SetRevealed(true);
    }
}
