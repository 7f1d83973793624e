/*
 * Carries collect icons from cells about to clear to their objective rows in two calls. The detach
 * call must come while the blocks still sit in their slots; it moves each pooled icon to the
 * flight layer and queues its view. The fly call empties that queue, starts one staggered flight
 * per view and finishes when the last has ended. A landing plays the feedback, counts one item,
 * refreshes the rows and releases the view. Views still queued at the next detach, or at a fly
 * call without a model, are released unflown.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// Collect flights: the icons of the cells about to clear are detached onto the flight layer, then each flies to its
/// objective row, where it lands with the collect sound and counts one item in the model.
/// </summary>
internal sealed class QuorvelCollectFlights
{
    private readonly List<QuorvelItemCollectView> _detachedPlacedCollectFlyScratch = new(8);
    private readonly List<QuorvelItemCollectView> _detachedPlacedCollectFlyActiveScratch = new(8);
    private readonly List<Task> _detachedPlacedCollectFlyTaskScratch = new(8);
    private readonly QuorvelBoardGrid _grid;
    private readonly QuorvelCollectIcons _icons;
    private readonly QuorvelHudWidgets _hud;
    private readonly Transform? _panelDrag;
    private readonly Image? _selectItem0;
    private readonly Transform? _panelPreview;

    /// <param name="hud">Holds the objective rows; without them each icon counts where it is.</param>
    /// <param name="panelDrag">The flight layer; the board, the first tray slot or the preview panel stand in.</param>
    public QuorvelCollectFlights(QuorvelBoardGrid grid, QuorvelCollectIcons icons, QuorvelHudWidgets hud, Transform? panelDrag, Image? selectItem0, Transform? panelPreview)
    {
        _grid = grid;
        _icons = icons;
        _hud = hud;
        _panelDrag = panelDrag;
        _selectItem0 = selectItem0;
        _panelPreview = panelPreview;
    }

    /// <summary>Detaches the icons of the cells about to clear onto the flight layer, queued in cell order.</summary>
    public void DetachPlacedCollectsFromOccupiedForFly(IReadOnlyList<QuorvelCell>? occupiedBoardCells)
    {
        // Comes before the checks, so icons left from an earlier detach are returned even when
        // this call has nothing to queue.
        ReleaseUnflownDetachedCollects();
        if (occupiedBoardCells is null || occupiedBoardCells.Count == 0 || !_grid.IsBuilt || GetCollectFlyLayerParent() is not { } layer)
        {
            return;
        }

        foreach (var cell in occupiedBoardCells)
        {
            var slot = _grid.GetSlot(cell.X, cell.Y);
            var block = slot is null ? null : TryGetPlacedQuorvelItemPrefabCloneRootUnderSlot(slot.Transform);
            var view = block?.GameObject.GetComponentInChildren<QuorvelItemCollectView>(true);
            // DetachIconForFly is last because it moves the icon: it runs only for a pooled view
            // with a collect type. Views that fail a check stay in their cell.
            if (view is null || view.RuntimeCollectType == QuorvelCollectType.None || !view.IsViewPoolManaged || !view.DetachIconForFly(layer))
            {
                continue;
            }

            // The view is parked outside the cell, given a detach panel, so it does not go away
            // with the block. It is switched off only after its icon has moved to the flight
            // layer.
            _icons.ReparentQuorvelItemCollectForPool(view.Transform);
            view.GameObject.SetActive(false);
            _detachedPlacedCollectFlyScratch.Add(view);
        }
    }

    /// <summary>Flies every queued icon to its objective, 0.08 s apart; each landing counts one item in the model.</summary>
    public async Task FlyDetachedPlacedCollectsToObjectiveAsync(GameQuorvelModel? model, float collectHitSfxPitch)
    {
        if (model is null || _detachedPlacedCollectFlyScratch.Count == 0)
        {
            ReleaseUnflownDetachedCollects();
            return;
        }

        _detachedPlacedCollectFlyActiveScratch.Clear();
        foreach (var view in _detachedPlacedCollectFlyScratch)
        {
            if (view.IsAlive())
            {
                _detachedPlacedCollectFlyActiveScratch.Add(view);
            }
        }

        // Emptied before the flights start, so a detach made while they run does not release icons
        // in the air.
        _detachedPlacedCollectFlyScratch.Clear();
        _detachedPlacedCollectFlyTaskScratch.Clear();
        for (var i = 0; i < _detachedPlacedCollectFlyActiveScratch.Count; i++)
        {
            // Each call runs at once up to its first wait. The delay grows with the index: the
            // first icon leaves at 0 s, the fourth at 3 × 0.08 = 0.24 s.
            _detachedPlacedCollectFlyTaskScratch.Add(FlyOneDetachedCollectAsync(_detachedPlacedCollectFlyActiveScratch[i], model, i * CollectFlyStaggerSeconds, collectHitSfxPitch));
        }

        // WhenAll takes its own copy of the tasks, so both lists can be cleared before the await
        // and be reused by another call while these flights go on.
        var all = Task.WhenAll(_detachedPlacedCollectFlyTaskScratch);
        _detachedPlacedCollectFlyActiveScratch.Clear();
        _detachedPlacedCollectFlyTaskScratch.Clear();
        await all;
    }

    /// <summary>Returns queued icons that will not fly to their pool (icon back under its widget), then empties the queue.</summary>
    private void ReleaseUnflownDetachedCollects()
    {
        foreach (var view in _detachedPlacedCollectFlyScratch)
        {
            _icons.ReleaseQuorvelItemCollectViewToPool(view);
        }

        _detachedPlacedCollectFlyScratch.Clear();
    }

    /// <summary>The objective row icon of a collect type; none without the objective rows.</summary>
    public bool TryGetCollectObjectiveRowIconRect(QuorvelCollectType collectType, out RectTransform? iconRt)
    {
        iconRt = null;
        return _hud.CollectTargets.IsAlive() && _hud.CollectTargets.TryGetRowIconRect(collectType, out iconRt);
    }

    public void RefreshCollectObjectiveRowCounts(GameQuorvelModel? model) => _hud.CollectTargets?.RefreshRowCounts(model);

    /// <summary>The collect sound, then the hit bounce of that type's row icon.</summary>
    public void PlayCollectObjectiveHitFeedback(QuorvelCollectType collectType, float pitch)
    {
        PlayQuorvelCollectHitSfx(pitch);
        _hud.CollectTargets?.PlayCollectHitBounce(collectType);
    }

    private Transform? GetCollectFlyLayerParent()
    {
        if (_panelDrag.IsAlive())
        {
            return _panelDrag;
        }

        if (_grid.Board.IsAlive())
        {
            return _grid.Board.Transform;
        }

        return _selectItem0.IsAlive() ? _selectItem0.Transform : _panelPreview.IsAlive() ? _panelPreview : null;
    }

    /// <summary>
    /// A lone child is taken whatever its name. Among several, the first with the placed-cell
    /// prefix wins, and without one the last child is used; the caller still checks it for a
    /// collect view.
    /// </summary>
    private static Transform? TryGetPlacedQuorvelItemPrefabCloneRootUnderSlot(Transform slot)
    {
        if (slot.ChildCount == 0)
        {
            return null;
        }

        if (slot.ChildCount == 1)
        {
            return slot.GetChild(0);
        }

        for (var i = 0; i < slot.ChildCount; i++)
        {
            if (slot.GetChild(i).GameObject.Name.StartsWith(QuorvelBoardCells.PlacedCellNamePrefix, StringComparison.Ordinal))
            {
                return slot.GetChild(i);
            }
        }

        return slot.GetChild(slot.ChildCount - 1);
    }

    private async Task FlyOneDetachedCollectAsync(QuorvelItemCollectView view, GameQuorvelModel model, float startDelaySeconds, float pitch)
    {
        if (startDelaySeconds > 0f)
        {
            await FrameTasks.Delay((int)(startDelaySeconds * 1000f), true, FramePhase.Update);
        }

        if (view.IsMissing())
        {
            return;
        }

        var type = view.RuntimeCollectType;
        if (type == QuorvelCollectType.None || !view.IsViewPoolManaged)
        {
            _icons.ReleaseQuorvelItemCollectViewToPool(view);
            return;
        }

        // Without a row to fly to, the item counts at once, with no flight, sound or bounce, so
        // progress does not depend on the display.
        if (!TryGetCollectObjectiveRowIconRect(type, out var target) || target is null)
        {
            model.RegisterCollectObjectiveProgress(type, 1);
            RefreshCollectObjectiveRowCounts(model);
            _icons.ReleaseQuorvelItemCollectViewToPool(view);
            return;
        }

        // A view without a fly icon skips the flight but still gets the feedback and the count
        // below.
        if (view.TryGetFlyIconRectTransform(out var icon) && icon is not null)
        {
            var startRotation = icon.Rotation;
            var startScale = icon.LocalScale;
            var endScale = startScale * CollectFlyEndScale;
            // The layer is looked up again here; if it is not a RectTransform, the icon's own
            // parent gives the space for the curve. With neither, or without usable points, the
            // icon flies straight between world positions.
            var space = GetCollectFlyLayerParent() as RectTransform ?? icon.Parent as RectTransform;
            bool landed;
            if (space is not null && QuorvelFlight.TryGetCollectFlyLocalPoints(icon, target, space, out var start, out var end))
            {
                icon.AnchoredPosition = start;
                var control = QuorvelFlight.ArcControl(start, end);
                landed = await QuorvelFlight.RunFlightAsync(icon, s => icon.AnchoredPosition = QuorvelFlight.QuadraticBezier(start, control, end, s), startRotation, target.Rotation, startScale, endScale, CancellationToken.None);
            }
            else
            {
                // Both ends are read once, so the icon does not follow a row that moves. From x 10
                // to 30, s = 0.25 puts it at 15.
                var from = icon.Position;
                var to = target.Position;
                landed = await QuorvelFlight.RunFlightAsync(icon, s => icon.Position = from + ((to - from) * s), startRotation, target.Rotation, startScale, endScale, CancellationToken.None);
            }

            if (!landed || view.IsMissing())
            {
                return;
            }
        }

        PlayCollectObjectiveHitFeedback(type, pitch);
        // The model counts first, because the refresh takes the new numbers from it; the view is
        // released last, once nothing more is needed from it.
        model.RegisterCollectObjectiveProgress(type, 1);
        RefreshCollectObjectiveRowCounts(model);
        _icons.ReleaseQuorvelItemCollectViewToPool(view);
    }

    private static void PlayQuorvelCollectHitSfx(float pitch)
    {
        // The fallback replaces only a null address; an empty one stays empty and plays nothing.
        var address = ConfigManager.Get<GameConfigData>(GameConfigData.Address)?.SfxQuorvelCollect ?? "SFX_Quorvel_Collect";
        var audio = Game.Audio;
        if (string.IsNullOrEmpty(address) || audio is null)
        {
            return;
        }

        pitch = Math.Clamp(pitch, 0.5f, 2f);
        // A pitch of 3 is clamped to 2 and takes the pitched call; 1.0005 lies within 0.001 of
        // normal pitch and takes the plain one.
        if (MathF.Abs(pitch - 1f) < 0.001f)
        {
            audio.Play(address, QuorvelCollectHitSfxGroup);
        }
        else
        {
            audio.PlayWithPitch(address, QuorvelCollectHitSfxGroup, 1f, pitch);
        }
    }
}
