using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.Base;
using FW.Res;

namespace FW.UI;

/// <summary>
/// Screens by template address: each open screen is a presenter over an instance placed under the parent of its
/// template's layer. Per frame it keeps the UI camera stacked on the main camera and updates every open presenter,
/// walking a copy so that a presenter may open or close screens from its update. Main thread only.
/// </summary>
public sealed partial class UIManager : Behaviour, IUIManager
{
    private readonly Dictionary<string, UIBase> _UIs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _Refs = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loadings = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, UIBase>> _walk = [];
    private IResManager? _resManager;

    /// <summary>The UI camera, drawn over the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Enabled on frames without a main camera.</summary>
    public Camera? ChangeSceneCamera { get; set; }

    /// <summary>The world-space UI canvas; it draws through the main camera.</summary>
    public Canvas? WorldUICanvas { get; set; }

    /// <summary>One parent per layer; a template's <see cref="UIConfig.Layer"/> indexes it.</summary>
    public List<GameObject> Layers { get; } = [];

    public void Init(IResManager resManager) => _resManager = resManager;

    public async Task<T?> Open<T>(string uiAddress, UIModelBase? model)
        where T : UIBase, new()
    {
        if (Get<T>(uiAddress) is { } open)
        {
            Log.Error("UIManager want to open exist ui " + uiAddress);
            return open;
        }

        if (!_loadings.Add(uiAddress))
        {
            return null;
        }

        var resManager = _resManager ?? throw new FrameworkException("UIManager has not been initialised.");
        var template = await resManager.LoadAssetAsync<GameObject>(uiAddress).ConfigureAwait(true);
        if (!_loadings.Contains(uiAddress))
        {
            resManager.Release(template);
            return null;
        }

        var instance = Place(template);
        if (instance is null || template is null)
        {
            Log.Error("UIManager load an object that is not ui " + uiAddress);
            return null;
        }

        var presenter = new T();
        presenter.RunCreate(instance, model);
        presenter.RunOpen();
        _UIs[uiAddress] = presenter;
        _Refs[uiAddress] = template;
        return presenter;
    }

    public T? Get<T>(string uiAddress)
        where T : UIBase => _UIs.GetValueOrDefault(uiAddress) as T;

    public void Close(string uiAddress)
    {
        _loadings.Remove(uiAddress);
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
        presenter.RunClose();
    }

    public void Hide(string uiAddress)
    {
        if (_UIs.TryGetValue(uiAddress, out var presenter))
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
        if (_UIs.TryGetValue(uiAddress, out var presenter))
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
                    Log.Exception(e);
                }
            }
        }

        _walk.Clear();
    }

    protected override void OnDestroy()
    {
        _UIs.Clear();
        _Refs.Clear();
        _loadings.Clear();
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
