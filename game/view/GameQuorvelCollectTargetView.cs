/*
 * Builds and updates the objective rows of a level by cloning a template and reusing hidden
 * clones. RefreshRows returns the current rows to the pool, then rents one for each usable
 * condition. RefreshRowCounts later rewrites the numbers without rebuilding. The instance and spec
 * lists are parallel: the same index means the same row, so they must be filled and cleared
 * together. Lookups by collect type walk both lists to reach a row's widget. ReleaseRuntimeRows
 * destroys shown and pooled rows alike.
 */
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>The pooled collect-objective rows of a level, built from a template row, with the lookups the collect flights land on.</summary>
public sealed class GameQuorvelCollectTargetView : Behaviour
{
    private readonly List<GameObject> _rowInstances = new(8);
    private readonly List<CollectStageRowSpec> _rowSpecs = new(8);
    /// <summary>
    /// Hidden rows used as a stack: rows are added and taken at the end. Clearing rows A, B, C
    /// stores C, B, A, so A is rented first again.
    /// </summary>
    private readonly List<GameObject> _rowPool = new(8);
    private readonly List<GameQuorvelCollectItemView> _templateSearchScratch = new(4);

    /// <summary>The template row; found under this object by name ("StageCollectTemplate") when not set.</summary>
    public GameQuorvelCollectItemView? StageCollectTemplate { get; set; }

    /// <summary>The rows shown now (tests and the result screen).</summary>
    public IReadOnlyList<GameObject> Rows => _rowInstances;

    /// <summary>Rebuilds one row per collect condition with a type and a positive count, in condition order.</summary>
    public void RefreshRows(GameQuorvelModel? model, QuorvelLevelEntry? levelEntry)
    {
        // Runs before the checks below, so a missing model, level or template leaves no rows on
        // screen rather than those of the previous level.
        ClearRuntimeRows();
        var template = ResolveTemplate();
        if (model is null || levelEntry?.CompletionConditions is not { } conditions || template is null || template.Transform.Parent is not { } parent)
        {
            return;
        }

        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (condition is null || condition.CollectType == QuorvelCollectType.None || condition.RequiredCount <= 0)
            {
                continue;
            }

            var row = RentRow(template.GameObject, parent);
            // The suffix is the condition's index, not the row's. If condition 0 is skipped, the
            // first row ends in _1.
            row.Name = "CollectStage_" + (int)condition.CollectType + "_" + i;
            row.SetActive(true);
            _rowInstances.Add(row);
            if (model.TryGetCollectSprite(condition.CollectType, out var obj) && ViewSprites.Resolve(obj) is { } sprite)
            {
                (row.GetComponent<IQuorvelSetIconSprite>() ?? row.GetComponentInChildren<IQuorvelSetIconSprite>(true))?.SetIconSprite(sprite);
            }

            var view = row.GetComponent<GameQuorvelCollectItemView>() ?? row.GetComponentInChildren<GameQuorvelCollectItemView>(true);
            // Added even when no widget was found, to keep the specs in step with the instances;
            // readers therefore check RowView first.
            _rowSpecs.Add(new CollectStageRowSpec(condition.CollectType, condition.RequiredCount, view));
            view?.SetCount(model.GetCollectObjectiveProgress(condition.CollectType), condition.RequiredCount);
        }
    }

    /// <summary>Hides every row into the pool, last row first, so the next build rents them back to the same objectives.</summary>
    public void ClearRuntimeRows()
    {
        for (var i = _rowInstances.Count - 1; i >= 0; i--)
        {
            var row = _rowInstances[i];
            if (row.IsAlive())
            {
                row.SetActive(false);
                _rowPool.Add(row);
            }
        }

        _rowInstances.Clear();
        _rowSpecs.Clear();
    }

    /// <summary>
    /// Destroys the clones instead of pooling them, so the next RefreshRows has to instantiate
    /// every row. The template is in neither list and survives.
    /// </summary>
    public void ReleaseRuntimeRows()
    {
        foreach (var row in _rowInstances)
        {
            EngineObject.Destroy(row);
        }

        foreach (var row in _rowPool)
        {
            EngineObject.Destroy(row);
        }

        _rowInstances.Clear();
        _rowPool.Clear();
        _rowSpecs.Clear();
    }

    public void RefreshRowCounts(GameQuorvelModel? model)
    {
        // Differing list lengths would pair a row with another row's type and count, so nothing is
        // updated then.
        if (model is null || _rowInstances.Count == 0 || _rowInstances.Count != _rowSpecs.Count)
        {
            return;
        }

        for (var i = 0; i < _rowInstances.Count; i++)
        {
            var spec = _rowSpecs[i];
            if (_rowInstances[i].IsAlive() && spec.RowView.IsAlive())
            {
                spec.RowView.SetCount(model.GetCollectObjectiveProgress(spec.CollectType), spec.RequiredCount);
            }
        }
    }

    public bool TryGetRowIconRect(QuorvelCollectType collectType, out RectTransform? iconRt)
    {
        iconRt = null;
        return TryGetRowView(collectType, out var view) && view!.TryGetIconRectTransform(out iconRt);
    }

    /// <summary>
    /// Finds the first living row of the type. If two conditions share a type, the later row is not
    /// reached while the first is alive. A true result means the widget is alive, which is why
    /// callers can use it without a null check.
    /// </summary>
    public bool TryGetRowView(QuorvelCollectType collectType, out GameQuorvelCollectItemView? rowView)
    {
        rowView = null;
        if (collectType == QuorvelCollectType.None)
        {
            return false;
        }

        for (var i = 0; i < _rowInstances.Count && i < _rowSpecs.Count; i++)
        {
            if (_rowSpecs[i].CollectType == collectType && _rowInstances[i].IsAlive())
            {
                rowView = _rowSpecs[i].RowView;
                return rowView.IsAlive();
            }
        }

        return false;
    }

    public void PlayCollectHitBounce(QuorvelCollectType collectType)
    {
        if (TryGetRowView(collectType, out var view))
        {
            view!.PlayCollectHitBounce();
        }
    }

    private GameQuorvelCollectItemView? ResolveTemplate()
    {
        if (StageCollectTemplate.IsAlive())
        {
            return StageCollectTemplate;
        }

        // Inactive objects are searched too, so a hidden template is found. A name match wins over
        // the first widget found, and the result is kept until it is destroyed.
        GameObject.GetComponentsInChildren(_templateSearchScratch, true);
        StageCollectTemplate = _templateSearchScratch.FirstOrDefault(v => v.GameObject.Name.Contains("StageCollectTemplate", StringComparison.Ordinal))
            ?? _templateSearchScratch.FirstOrDefault();
        _templateSearchScratch.Clear();
        return StageCollectTemplate;
    }

    /// <summary>
    /// Pops pooled rows until a living one turns up, dropping destroyed ones on the way, and clones
    /// the template only when the pool runs out.
    /// </summary>
    private GameObject RentRow(GameObject template, Transform parent)
    {
        GameObject? row = null;
        while (_rowPool.Count > 0 && row is null)
        {
            var last = _rowPool[^1];
            _rowPool.RemoveAt(_rowPool.Count - 1);
            row = last.IsAlive() ? last : null;
        }

        if (row is null)
        {
            row = EngineObject.Instantiate(template, parent, false);
        }
        else
        {
            row.Transform.SetParent(parent, false);
        }

        // A reused row keeps its old place among its siblings, so each rented row moves to the
        // end; renting in condition order then gives the same order in the hierarchy.
        row.Transform.SetAsLastSibling();
        return row;
    }

    /// <summary>One row's collect type, required count and widget.</summary>
    public readonly record struct CollectStageRowSpec(QuorvelCollectType CollectType, int RequiredCount, GameQuorvelCollectItemView? RowView);
}
