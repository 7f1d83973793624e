using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.Base;
using FW.Res;

namespace FW.UI;

/// <summary>
/// Screens by template address: each open screen is a presenter over an instance placed under the parent of its
/// template's layer. Per frame it keeps the UI camera stacked on the main camera and updates every open presenter,
/// walking a copy so that a presenter may open or close screens from its update. Each open takes a ticket: a close
/// while the template loads, or a later open after such a close, voids the older ticket, so a stale load never places
/// an instance. A failed open (no screen template, or a presenter whose making or set-up throws, which still faults the open) is
/// logged, leaves nothing on screen and lets the next open try again. A null address is logged and does nothing. Main thread only.
/// </summary>
public sealed partial class UIManager : Behaviour, IUIManager
{
    private readonly Dictionary<string, UIBase> _UIs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _Refs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _loadings = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, UIBase>> _walk = [];
    private readonly List<string> _openOrder = [];
    private readonly HashSet<string> _updateErrorsLogged = new(StringComparer.Ordinal);
    private int _nextTicket;
    private IResManager? _resManager;

    /// <summary>The UI camera, drawn over the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Enabled on frames without a main camera.</summary>
    public Camera? ChangeSceneCamera { get; set; }

    /// <summary>The world-space UI canvas; it draws through the main camera.</summary>
    public Canvas? WorldUICanvas { get; set; }

    /// <summary>One parent per layer; a template's <see cref="UIConfig.Layer"/> indexes it.</summary>
    public List<GameObject> Layers { get; } = [];

    /// <summary>The address of the screen opened last of those still open, or null (for diagnostics; reading it allocates nothing).</summary>
    public string? NewestOpen => _openOrder.Count > 0 ? _openOrder[^1] : null;

    public void Init(IResManager resManager) => _resManager = resManager;

    public Task<T?> Open<T>(string uiAddress, UIModelBase? model)
        where T : UIBase, new() => Open(uiAddress, model, static () => new T());

    public async Task<T?> Open<T>(string uiAddress, UIModelBase? model, Func<T> createPresenter)
        where T : UIBase
    {
        ArgumentNullException.ThrowIfNull(createPresenter);
        if (uiAddress is null)
        {
            Log.Error("UIManager open a null address");
            return null;
        }

        if (Get<T>(uiAddress) is { } open)
        {
            Log.Error("UIManager want to open exist ui " + uiAddress);
            return open;
        }

        if (_loadings.ContainsKey(uiAddress))
        {
            return null;
        }

        var resManager = _resManager ?? throw new FrameworkException("UIManager has not been initialised.");
        var ticket = ++_nextTicket;
        _loadings[uiAddress] = ticket;
        var template = await resManager.LoadAssetAsync<GameObject>(uiAddress).ConfigureAwait(true);
        if (!_loadings.TryGetValue(uiAddress, out var current) || current != ticket)
        {
            // Closed while loading (and perhaps opened anew): this load is void.
            resManager.Release(template);
            return null;
        }

        var instance = Place(template);
        if (instance is null || template is null)
        {
            _loadings.Remove(uiAddress);
            resManager.Release(template);
            Log.Error("UIManager load an object that is not ui " + uiAddress);
            return null;
        }

        T presenter;
        try
        {
            presenter = createPresenter();
            presenter.RunCreate(instance, model);
            presenter.RunOpen();
        }
        catch (Exception e)
        {
            _loadings.Remove(uiAddress);
            resManager.Release(template);
            Destroy(instance);
            Log.Error("UIManager open ui failed " + uiAddress + ": " + e.Message);
            throw;
        }

        _UIs[uiAddress] = presenter;
        _Refs[uiAddress] = template;
        _openOrder.Add(uiAddress);
        return presenter;
    }

    public T? Get<T>(string uiAddress)
        where T : UIBase
    {
        if (uiAddress is null)
        {
            Log.Error("UIManager get a null address");
            return null;
        }

        return _UIs.GetValueOrDefault(uiAddress) as T;
    }

    public void Close(string uiAddress)
    {
        if (uiAddress is null)
        {
            Log.Error("UIManager close a null address");
            return;
        }

        _loadings.Remove(uiAddress);
        ForgetUpdateErrors(uiAddress);
        if (!_UIs.TryGetValue(uiAddress, out var presenter))
        {
            Log.Error("UIManager close not exist ui " + uiAddress);
            return;
        }

        if (_Refs.Remove(uiAddress, out var template))
        {
            _resManager?.Release(template);
        }

        _UIs.Remove(uiAddress);
        _openOrder.Remove(uiAddress);
        presenter.RunClose();
    }

    public void Hide(string uiAddress)
    {
        if (uiAddress is not null && _UIs.TryGetValue(uiAddress, out var presenter))
        {
            presenter.RunHide();
        }
        else
        {
            Log.Error("UIManager hide not exist ui " + uiAddress);
        }
    }

    public void Show(string uiAddress)
    {
        if (uiAddress is not null && _UIs.TryGetValue(uiAddress, out var presenter))
        {
            presenter.RunShow();
        }
        else
        {
            Log.Error("UIManager show not exist ui " + uiAddress);
        }
    }

    protected override void Update()
    {
        var main = Engine.Rendering.Camera.Main;
        if (main is null)
        {
            if (ChangeSceneCamera.IsAlive())
            {
                ChangeSceneCamera.Enabled = true;
            }
        }
        else
        {
            if (ChangeSceneCamera.IsAlive())
            {
                ChangeSceneCamera.Enabled = false;
            }

            if (WorldUICanvas.IsAlive())
            {
                WorldUICanvas.WorldCamera = main;
            }

            CameraExtension.AddCameraToStack(main, Camera);
        }

        _walk.Clear();
        _walk.AddRange(_UIs);
        foreach (var (address, presenter) in _walk)
        {
            // A presenter closed by an earlier one's update this frame is skipped.
            if (_UIs.TryGetValue(address, out var current) && ReferenceEquals(current, presenter))
            {
                try
                {
                    presenter.RunUpdate();
                }
                catch (Exception e)
                {
                    LogUpdateError(address, e);
                }
            }
        }

        _walk.Clear();
    }

    protected override void OnDestroy()
    {
        _UIs.Clear();
        _openOrder.Clear();
        _Refs.Clear();
        _loadings.Clear();
        _updateErrorsLogged.Clear();
    }

    /// <summary>Logs a presenter's update failure once per screen and kind of error, not every frame.</summary>
    private void LogUpdateError(string address, Exception e)
    {
        if (_updateErrorsLogged.Add(address + "\n" + e.GetType().FullName + "\n" + e.Message))
        {
            Log.Error("UIManager update ui failed " + address + " (logged once): " + e.Message);
            Log.Exception(e);
        }
    }

    private void ForgetUpdateErrors(string address)
    {
        if (_updateErrorsLogged.Count > 0)
        {
            _updateErrorsLogged.RemoveWhere(key => key.StartsWith(address + "\n", StringComparison.Ordinal));
        }
    }

    /// <summary>Instantiates the template under its layer's parent; null when it is no screen template or the layer is missing.</summary>
    private GameObject? Place(GameObject? template)
    {
        if (template.IsMissing() || template.GetComponent<UIConfig>() is not { } config)
        {
            return null;
        }

        var layer = config.Layer;
        if ((uint)layer >= (uint)Layers.Count || Layers[layer].IsMissing())
        {
            return null;
        }

        return Instantiate(template, Layers[layer].Transform);
    }
}
