/*
 * Builds, refreshes and recycles the picker's two lists of cards, and shows one list at a time.
 * BuildSkinPicker returns old cards to their pools, readies the templates, then rents and sets up
 * a card per usable entry. A card's skin id lives in its GameObject name behind a prefix, and
 * RefreshSkinPicker and the Find methods read it back from there. Block and board cards keep
 * separate pools and prefixes because their components differ.
 */
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.Skin;

/// <summary>The skin picker's two card lists and branch toggles.</summary>
public sealed class GameQuorvelChangeSkinView : UIViewBase
{
    public const string SkinPrefix = "Skin_";
    public const string GameboardPrefix = "Gameboard_";

    private readonly Transform? _skinChessTemplate;
    private readonly Button? _buttonClose;
    private readonly Transform? _scrollViewGameboard;
    private readonly Transform? _skinGameboardTemplate;
    private readonly Toggle? _toggleChess;
    private readonly Toggle? _toggleGameboard;
    private readonly Transform? _scrollViewChess;
    /// <summary>
    /// A living card sits in either the spawned list or the pool of its kind; RecycleSpawnedItems
    /// and RentSkinItem move it between them.
    /// </summary>
    private readonly List<GameObject> _spawnedSkinItems = new(8);
    private readonly List<GameObject> _spawnedGameboardItems = new(8);
    private readonly List<GameObject> _pooledSkinItems = new(8);
    private readonly List<GameObject> _pooledGameboardItems = new(8);
    /// <summary>
    /// Set once by EnsureTemplatePrototypes, together with the content root taken from the
    /// template's parent.
    /// </summary>
    private GameObject? _skinTemplatePrototype;
    private GameObject? _gameboardTemplatePrototype;
    private Transform? _chessContentRoot;
    private Transform? _gameboardContentRoot;

    public GameQuorvelChangeSkinView(GameObject root)
        : base(root)
    {
        var rc = ReferenceCollector;
        _skinChessTemplate = (rc?.Get(GameQuorvelChangeSkinKeys.SkinChessTemplate) as GameObject)?.Transform;
        _buttonClose = UiBinding.Get<Button>(rc, GameQuorvelChangeSkinKeys.ButtonClose);
        _scrollViewGameboard = (rc?.Get(GameQuorvelChangeSkinKeys.ScrollViewGameboard) as GameObject)?.Transform;
        _skinGameboardTemplate = (rc?.Get(GameQuorvelChangeSkinKeys.SkinGameboardTemplate) as GameObject)?.Transform;
        _toggleChess = UiBinding.Get<Toggle>(rc, GameQuorvelChangeSkinKeys.ToggleChess);
        _toggleGameboard = UiBinding.Get<Toggle>(rc, GameQuorvelChangeSkinKeys.ToggleGameboard);
        _scrollViewChess = (rc?.Get(GameQuorvelChangeSkinKeys.ScrollViewChess) as GameObject)?.Transform;
    }

    public IReadOnlyList<GameObject> SpawnedSkinItems => _spawnedSkinItems;

    public IReadOnlyList<GameObject> SpawnedGameboardItems => _spawnedGameboardItems;

    public void SetCloseCallback(Action? action) => UiBinding.BindPlain(_buttonClose, action);

    public void ClearCloseCallback() => UiBinding.BindPlain(_buttonClose, null);

    /// <summary>
    /// Cards are recycled before anything else, so a null model leaves an empty picker rather than
    /// the old cards. Prototypes must be ready before Build, which skips a list whose prototype or
    /// root is missing.
    /// </summary>
    public void BuildSkinPicker(GameQuorvelChangeSkinModel? model, Action<string>? onUseSkin, Action<string>? onAdsUnlock, Action<string>? onUseGameboard, Action<string>? onGameboardAdsUnlock)
    {
        ClearSpawnedButtons();
        BindBranchToggles();
        EnsureTemplatePrototypes();
        if (model is null)
        {
            return;
        }

        Build(model.SkinEntries, _skinTemplatePrototype, _chessContentRoot, _pooledSkinItems, _spawnedSkinItems, e => e?.SkinId, SkinPrefix, (go, entry) =>
        {
            // A reused card already has its component; a fresh clone gets one here if the template
            // lacks it. Bind comes before Refresh so that the clicks match the skin being drawn.
            var card = go.GetComponent<GameQuorvelChangeSkinChessTemplateView>() ?? go.AddComponent<GameQuorvelChangeSkinChessTemplateView>();
            card.Bind(entry!.SkinId!, onUseSkin, onAdsUnlock);
            card.Refresh(entry, model);
        });
        Build(model.GameboardEntries, _gameboardTemplatePrototype, _gameboardContentRoot, _pooledGameboardItems, _spawnedGameboardItems, e => e?.Id, GameboardPrefix, (go, entry) =>
        {
            var card = go.GetComponent<GameQuorvelChangeSkinGameboardTemplateView>() ?? go.AddComponent<GameQuorvelChangeSkinGameboardTemplateView>();
            card.Bind(entry!.Id!, onUseGameboard, onGameboardAdsUnlock);
            card.Refresh(entry, model);
        });
        // Follows the board toggle's current state, since no change event need occur on opening. A
        // missing toggle shows the block list.
        SetBranchVisible(!_toggleGameboard.IsMissing() && _toggleGameboard.IsOn);
    }

    public void ClearSpawnedButtons()
    {
        RecycleSpawnedItems(_spawnedSkinItems, _pooledSkinItems);
        RecycleSpawnedItems(_spawnedGameboardItems, _pooledGameboardItems);
    }

    /// <summary>
    /// Redraws the existing cards in place, without adding, removing or reordering any. A card
    /// whose name doesn't parse, or whose id the model no longer knows, keeps its present look.
    /// </summary>
    public void RefreshSkinPicker(GameQuorvelChangeSkinModel? model)
    {
        if (model is null)
        {
            return;
        }

        foreach (var go in _spawnedSkinItems)
        {
            if (go.IsAlive() && TryParseSkinIdFromName(go.Name, out var id) && model.TryGetSkinEntry(id, out var entry))
            {
                go.GetComponent<GameQuorvelChangeSkinChessTemplateView>()?.Refresh(entry, model);
            }
        }

        foreach (var go in _spawnedGameboardItems)
        {
            if (go.IsAlive() && TryParseGameboardIdFromName(go.Name, out var id) && model.TryGetGameboardEntry(id, out var entry))
            {
                go.GetComponent<GameQuorvelChangeSkinGameboardTemplateView>()?.Refresh(entry, model);
            }
        }
    }

    public GameQuorvelChangeSkinChessTemplateView? FindTemplateView(string? skinId) =>
        Find<GameQuorvelChangeSkinChessTemplateView>(_spawnedSkinItems, skinId, SkinPrefix);

    public GameQuorvelChangeSkinGameboardTemplateView? FindGameboardTemplateView(string? id) =>
        Find<GameQuorvelChangeSkinGameboardTemplateView>(_spawnedGameboardItems, id, GameboardPrefix);

    public void SetBranchVisible(bool showGameboard)
    {
        UiBinding.SetActive(_scrollViewGameboard?.GameObject, showGameboard);
        UiBinding.SetActive(_scrollViewChess?.GameObject, !showGameboard);
    }

    /// <summary>
    /// Takes from the end of the pool, which avoids shifting the list, and drops destroyed objects
    /// until a living one turns up. If none does, the prototype is cloned. The caller must set the
    /// name and activate the object, as pooled cards and clones of the hidden prototype start
    /// inactive.
    /// </summary>
    public static GameObject RentSkinItem(GameObject prototype, Transform parent, List<GameObject> pool)
    {
        GameObject? go = null;
        while (go is null && pool.Count > 0)
        {
            var last = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            if (last.IsAlive())
            {
                go = last;
            }
        }

        if (go is null)
        {
            go = EngineObject.Instantiate(prototype, parent, false);
        }
        else
        {
            go.Transform.SetParent(parent, false);
        }

        // Moves a reused card behind its siblings, so the display order follows the order of
        // renting, not the card's former position.
        go.Transform.SetAsLastSibling();
        return go;
    }

    /// <summary>
    /// Destroyed cards are dropped, living ones are hidden and pooled. They keep their parent and
    /// name until rented again, but lookups don't find them because the spawned list is emptied.
    /// </summary>
    public static void RecycleSpawnedItems(List<GameObject> spawned, List<GameObject> pool)
    {
        foreach (var go in spawned)
        {
            if (go.IsAlive())
            {
                go.SetActive(false);
                pool.Add(go);
            }
        }

        spawned.Clear();
    }

    public static bool TryParseSkinIdFromName(string? name, out string id) => TryParse(name, SkinPrefix, out id);

    public static bool TryParseGameboardIdFromName(string? name, out string id) => TryParse(name, GameboardPrefix, out id);

    /// <summary>
    /// The match is case-sensitive. Skin_blue with the prefix Skin_ gives blue and true, while
    /// Skin_ alone gives an empty id and false. Use the id only when the result is true.
    /// </summary>
    private static bool TryParse(string? name, string prefix, out string id)
    {
        id = string.Empty;
        if (name is null || !name.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        id = name[prefix.Length..];
        return !string.IsNullOrWhiteSpace(id);
    }

    private static T? Find<T>(List<GameObject> spawned, string? id, string prefix)
        where T : Component
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            return null;
        }

        // If two cards share an id, the first one spawned is returned.
        foreach (var go in spawned)
        {
            if (go.IsAlive() && TryParse(go.Name, prefix, out var parsed) && string.Equals(parsed, id, StringComparison.Ordinal))
            {
                return go.GetComponent<T>();
            }
        }

        return null;
    }

    /// <summary>
    /// One routine fills both lists; the delegates supply what differs, namely how to read the id
    /// and how to set up the card. Null entries and blank ids are skipped without renting a card.
    /// </summary>
    private static void Build<TEntry>(IReadOnlyList<TEntry?>? entries, GameObject? prototype, Transform? root, List<GameObject> pool, List<GameObject> spawned, Func<TEntry?, string?> idOf, string prefix, Action<GameObject, TEntry?> setUp)
        where TEntry : class
    {
        if (entries is null || prototype.IsMissing() || root.IsMissing())
        {
            return;
        }

        foreach (var entry in entries)
        {
            var id = idOf(entry);
            if (entry is null || string.IsNullOrWhiteSpace(id))
            {
                continue;
            }

            var go = RentSkinItem(prototype, root, pool);
            // This name is the link back from card to entry. Changing it elsewhere would make
            // refreshes and lookups miss the card.
            go.Name = prefix + id;
            go.SetActive(true);
            setUp(go, entry);
            spawned.Add(go);
        }
    }

    private void BindBranchToggles()
    {
        if (!_toggleChess.IsMissing())
        {
            // Removing before adding keeps one registration per toggle however often the picker is
            // built, and leaves other listeners on the toggle alone.
            _toggleChess.OnValueChanged.RemoveListener(OnChessToggleChanged);
            _toggleChess.OnValueChanged.AddListener(OnChessToggleChanged);
        }

        if (!_toggleGameboard.IsMissing())
        {
            _toggleGameboard.OnValueChanged.RemoveListener(OnGameboardToggleChanged);
            _toggleGameboard.OnValueChanged.AddListener(OnGameboardToggleChanged);
        }
    }

    /// <summary>
    /// Reacts to switching on only; the toggle that is switched on decides the visible list, so the
    /// other one's off event needs no action.
    /// </summary>
    private void OnChessToggleChanged(bool on)
    {
        if (on)
        {
            SetBranchVisible(false);
        }
    }

    private void OnGameboardToggleChanged(bool on)
    {
        if (on)
        {
            SetBranchVisible(true);
        }
    }

    /// <summary>
    /// The templates are scene objects that serve as clone sources, so they are hidden to keep them
    /// from appearing as extra cards. Their parents become the roots for the clones, which puts the
    /// cards where the layout expects them.
    /// </summary>
    private void EnsureTemplatePrototypes()
    {
        if (_skinTemplatePrototype is null && !_skinChessTemplate.IsMissing())
        {
            _skinTemplatePrototype = _skinChessTemplate.GameObject;
            _chessContentRoot = _skinChessTemplate.Parent;
            _skinTemplatePrototype.SetActive(false);
        }

        if (_gameboardTemplatePrototype is null && !_skinGameboardTemplate.IsMissing())
        {
            _gameboardTemplatePrototype = _skinGameboardTemplate.GameObject;
            _gameboardContentRoot = _skinGameboardTemplate.Parent;
            _gameboardTemplatePrototype.SetActive(false);
        }
    }
}
