/*
 * Shows handbook entries as copies of one hidden template and recycles them through a pool.
 * RebuildEntries first retires the shown objects, then rents one object per entry, names it and
 * lets its widget draw the entry. ClearRuntimeEntries moves live objects from the shown list to
 * the pool and RentEntry takes them out again, so no object is in both.
 */
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.Handbook;

public sealed class GameQuorvelIllustratedHandbookView : UIViewBase
{
    private readonly Transform? _template;
    private readonly Button? _buttonClose;
    private readonly List<GameObject> _entryInstances = new(32);
    private readonly List<GameObject> _entryPool = new(32);

    public GameQuorvelIllustratedHandbookView(GameObject root)
        : base(root)
    {
        _template = (ReferenceCollector?.Get(GameQuorvelIllustratedHandbookKeys.IllustratedHandboolTemplate) as GameObject)?.Transform;
        _buttonClose = UiBinding.Get<Button>(ReferenceCollector, GameQuorvelIllustratedHandbookKeys.ButtonClose);
        // OnInit hides the template, so it must follow the assignment of _template.
        OnInit();
    }

    public IReadOnlyList<GameObject> EntryInstances => _entryInstances;

    public void SetCloseButtonCallback(Action? action) => UiBinding.BindPlain(_buttonClose, action);

    public void ClearRuntimeEntries()
    {
        foreach (var go in _entryInstances)
        {
            // Only live objects are pooled; destroyed ones are dropped when the list is cleared.
            if (go.IsAlive())
            {
                go.SetActive(false);
                _entryPool.Add(go);
            }
        }

        _entryInstances.Clear();
    }

    public void RebuildEntries(IReadOnlyList<QuorvelIllustratedHandbookEntry>? entries)
    {
        ClearRuntimeEntries();
        // The old entries are already cleared here, so missing entries, template or parent leave
        // an empty list.
        if (entries is null || _template.IsMissing() || _template.Parent.IsMissing())
        {
            return;
        }

        var parent = _template.Parent;
        for (var i = 0; i < entries.Count; i++)
        {
            var go = RentEntry(_template.GameObject, parent);
            // The index keeps names distinct even if stage ids repeat: stage "3" at index 2
            // becomes IllustratedHandbook_S3_2.
            go.Name = FW.Base.Utils.Text.Format("IllustratedHandbook_S{0}_{1}", entries[i].StageId, i);
            go.SetActive(true);
            _entryInstances.Add(go);
            var widget = go.GetComponent<GameQuorvelIllustratedHandboolTemplateView>()
                ?? go.GetComponentInChildren<GameQuorvelIllustratedHandboolTemplateView>(true);
            widget?.ApplyEntry(entries[i]);
        }

        if (parent is RectTransform rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    /// <summary>
    /// Takes objects from the end of the pool, discarding dead ones, until a live one turns up, and
    /// clones the template only when the pool runs out. The caller has to activate the result and
    /// track it in the shown list.
    /// </summary>
    public GameObject RentEntry(GameObject template, Transform parent)
    {
        GameObject? go = null;
        while (go is null && _entryPool.Count > 0)
        {
            var last = _entryPool[^1];
            _entryPool.RemoveAt(_entryPool.Count - 1);
            if (last.IsAlive())
            {
                go = last;
            }
        }

        if (go is null)
        {
            go = EngineObject.Instantiate(template, parent, false);
        }
        else
        {
            go.Transform.SetParent(parent, false);
        }

        // Pooled objects keep their old place under the parent, so moving each rented one last
        // makes the sibling order follow the entry order.
        go.Transform.SetAsLastSibling();
        return go;
    }

    protected override void OnInit()
    {
        base.OnInit();
        UiBinding.SetActive(_template?.GameObject, false);
    }
}
