using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A world-space drawable: sorted for each camera by sorting layer, then order in layer, then distance
/// (farther first), then the order renderers were enabled. Carries a per-renderer property block.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> Registry = new(32);
    private static int _nextSequence;
    private MaterialPropertyBlock? _block;

    public static IReadOnlyList<Renderer> AllRenderers => Registry;

    public string SortingLayerName { get; set; } = SortingLayer.DefaultName;

    public int SortingOrder { get; set; }

    public int SortingLayerValue => SortingLayer.GetLayerValueFromName(SortingLayerName);

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    internal int Sequence { get; private set; }

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    /// <summary>Copies this renderer's property block into <paramref name="target"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_block is null)
        {
            target.Clear();
        }
        else
        {
            _block.CopyTo(target);
        }
    }

    /// <summary>Replaces this renderer's property block with a copy of <paramref name="block"/> (null clears it).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            _block?.Clear();
            return;
        }

        _block ??= new MaterialPropertyBlock();
        block.CopyTo(_block);
    }

    /// <summary>The live property block, or null when none was set.</summary>
    protected MaterialPropertyBlock? PropertyBlock => _block;

    /// <summary>Emits the drawing for <paramref name="camera"/>.</summary>
    protected internal abstract void Draw(DrawList list, Camera camera);

    protected override void OnEnable()
    {
        Sequence = ++_nextSequence;
        Registry.Add(this);
    }

    protected override void OnDisable() => Registry.Remove(this);

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        if (_block is not null)
        {
            var copy = new MaterialPropertyBlock();
            _block.CopyTo(copy);
            _block = copy;
        }
    }

    /// <summary>The texture to draw: a "_MainTex" or "_BaseMap" override from the property block, else <paramref name="fallback"/>.</summary>
    protected Texture2D? ResolveTexture(Texture2D? fallback)
    {
        if (_block is null)
        {
            return fallback;
        }

        return _block.GetTexture("_MainTex") ?? _block.GetTexture("_BaseMap") ?? fallback;
    }

    /// <summary>Texture scale (xy) and offset (zw) from "_MainTex_ST" or "_BaseMap_ST"; (1, 1, 0, 0) when unset.</summary>
    protected System.Numerics.Vector4 ResolveScaleOffset()
    {
        if (_block is not null)
        {
            if (_block.HasVector("_MainTex_ST"))
            {
                return _block.GetVector("_MainTex_ST");
            }

            if (_block.HasVector("_BaseMap_ST"))
            {
                return _block.GetVector("_BaseMap_ST");
            }
        }

        return new System.Numerics.Vector4(1f, 1f, 0f, 0f);
    }
}
