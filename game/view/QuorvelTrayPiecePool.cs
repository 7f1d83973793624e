using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// Tray piece instances parked per template (keyed by the template part of "SelectPiece_{slot}_{template}") for the
/// next refill, and the spawn pop that grows a fresh piece to its tray scale.
/// </summary>
internal sealed class QuorvelTrayPiecePool
{
    /// <summary>The name prefix of a tray piece.</summary>
    public const string SelectPieceNamePrefix = "SelectPiece_";

    private readonly Dictionary<string, List<GameObject>> _selectPieceGoPoolByPrefabKey = new(8, StringComparer.Ordinal);
    private readonly List<SelectSpawnPop> _selectSpawnPopAnimCts = new(3);
    private readonly QuorvelCollectIcons _collects;
    private readonly Transform? _panelSlot;
    private readonly Transform? _panelPreview;

    /// <param name="panelSlot">Where parked pieces wait; the preview panel stands in.</param>
    public QuorvelTrayPiecePool(QuorvelCollectIcons collects, Transform? panelSlot, Transform? panelPreview)
    {
        _collects = collects;
        _panelSlot = panelSlot;
        _panelPreview = panelPreview;
    }

    /// <summary>Destroys every parked tray piece instance (screen close); pieces in the tray stay.</summary>
    public void ReleaseQuorvelSelectPieceGoPool()
    {
        foreach (var list in _selectPieceGoPoolByPrefabKey.Values)
        {
            foreach (var go in list)
            {
                EngineObject.Destroy(go);
            }
        }

        _selectPieceGoPoolByPrefabKey.Clear();
    }

    /// <summary>Stops every running spawn pop where it is.</summary>
    public void CancelSelectSpawnPopAnimations()
    {
        foreach (var pop in _selectSpawnPopAnimCts)
        {
            pop.Cts.Cancel();
            pop.Cts.Dispose();
        }

        _selectSpawnPopAnimCts.Clear();
    }

    /// <summary>Stops the piece's spawn pop, if one runs, and gives it its final tray scale (a lift must not inherit a half-grown scale).</summary>
    public void EndSelectPieceSpawnPop(Transform piece)
    {
        for (var i = _selectSpawnPopAnimCts.Count - 1; i >= 0; i--)
        {
            var pop = _selectSpawnPopAnimCts[i];
            if (!ReferenceEquals(pop.Piece, piece))
            {
                continue;
            }

            _selectSpawnPopAnimCts.RemoveAt(i);
            pop.Cts.Cancel();
            pop.Cts.Dispose();
            piece.LocalScale = pop.TargetScale;
        }
    }

    /// <summary>The pool key of a tray piece name "SelectPiece_{slot}_{template}": the template part.</summary>
    public static bool TryGetSelectPiecePrefabKey(GameObject? go, out string prefabKey)
    {
        prefabKey = string.Empty;
        if (go.IsMissing())
        {
            return false;
        }

        var name = go.Name;
        if (!name.StartsWith(SelectPieceNamePrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var i = SelectPieceNamePrefix.Length;
        var digitsStart = i;
        while (i < name.Length && char.IsAsciiDigit(name[i]))
        {
            i++;
        }

        if (i == digitsStart || i >= name.Length || name[i] != '_' || i + 1 >= name.Length)
        {
            return false;
        }

        prefabKey = name[(i + 1)..];
        return true;
    }

    /// <summary>A parked instance of the template, moved under <paramref name="parent"/> and inactive; null when none waits.</summary>
    public GameObject? RentSelectPieceFromPool(string? prefabKey, Transform? parent)
    {
        if (string.IsNullOrEmpty(prefabKey) || parent.IsMissing() || !_selectPieceGoPoolByPrefabKey.TryGetValue(prefabKey, out var list) || list.Count == 0)
        {
            return null;
        }

        var go = list[^1];
        list.RemoveAt(list.Count - 1);
        if (go.IsMissing())
        {
            return null;
        }

        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        return go;
    }

    /// <summary>Parks a tray piece (without its collect icons); a name without a template key is destroyed.</summary>
    public void ReleaseSelectPieceInstanceToPool(GameObject? go)
    {
        if (go.IsMissing())
        {
            return;
        }

        if (!TryGetSelectPiecePrefabKey(go, out var key))
        {
            EngineObject.Destroy(go);
            return;
        }

        _collects.ReleaseRuntimeCollectsUnderPieceRoot(go.Transform);
        go.SetActive(false);
        go.Transform.SetParent(QuorvelViewUi.GetSelectPiecePoolRoot(_panelSlot, _panelPreview), false);
        if (!_selectPieceGoPoolByPrefabKey.TryGetValue(key, out var list))
        {
            list = new List<GameObject>(2);
            _selectPieceGoPoolByPrefabKey[key] = list;
        }

        list.Add(go);
    }

    public static void PrepareSelectPieceHiddenForSpawnPop(Transform piece, Vector3 targetScale)
    {
        piece.LocalScale = targetScale * SelectSpawnPopStartScaleFactor;
        piece.GameObject.SetActive(false);
    }

    public void BeginSelectPieceSpawnPop(Transform piece, Vector3 targetScale)
    {
        var cts = new CancellationTokenSource();
        _selectSpawnPopAnimCts.Add(new SelectSpawnPop(piece, targetScale, cts));
        PlaySelectPieceSpawnPopAsync(piece, targetScale, cts.Token).Forget();
    }

    private static async Task PlaySelectPieceSpawnPopAsync(Transform piece, Vector3 targetScale, CancellationToken token)
    {
        if (piece.IsMissing() || token.IsCancellationRequested)
        {
            return;
        }

        var start = targetScale * SelectSpawnPopStartScaleFactor;
        piece.LocalScale = start;
        piece.GameObject.SetActive(true);
        var elapsed = 0f;
        try
        {
            while (elapsed < SelectSpawnPopDurationSeconds)
            {
                elapsed += Time.UnscaledDeltaTime;
                var t = Math.Clamp(elapsed / SelectSpawnPopDurationSeconds, 0f, 1f);
                var e = 1f - ((1f - t) * (1f - t) * (1f - t));
                piece.LocalScale = start + ((targetScale - start) * e);
                await FrameTasks.NextFrame(FramePhase.Update, token);
                if (piece.IsMissing())
                {
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (!piece.IsMissing())
        {
            piece.LocalScale = targetScale;
        }
    }

    /// <summary>A running spawn pop: the piece, the scale it grows to, and the source that stops it.</summary>
    private sealed record SelectSpawnPop(Transform Piece, Vector3 TargetScale, CancellationTokenSource Cts);
}
