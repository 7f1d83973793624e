using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Presenter.MetaCollect;

/// <summary>One slot of the meta-collect picture: mask tiles over a part of the goal picture.</summary>
public sealed class GameQuorvelCollectStageView : Behaviour
{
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

    /// <summary>Clears the live tiles one after another with the block-clear effect, then marks the slot revealed.</summary>
    public async Task PlayRevealWithEliminateAsync(CancellationToken token)
    {
        var tiles = new List<Image?>();
        foreach (var tile in CollectStageItems)
        {
            if (!tile.IsMissing() && tile.GameObject.ActiveInHierarchy)
            {
                tiles.Add(tile);
            }
        }

        if (tiles.Count > 0)
        {
            await QuorvelEliminateFeedback.PlayStaggeredAtUiImagesAsync(tiles, token).ConfigureAwait(true);
        }

        SetRevealed(true);
    }
}
