namespace Engine.Scene;

/// <summary>A set of the 32 layers as bits, with a small table of layer names (0 "Default", 5 "UI").</summary>
public readonly record struct LayerMask(int Value)
{
    private static readonly string[] Names = CreateNames();

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask FromLayers(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
        {
            if ((uint)l < 32)
            {
                v |= 1 << l;
            }
        }

        return new LayerMask(v);
    }

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var v = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0)
            {
                v |= 1 << l;
            }
        }

        return new LayerMask(v);
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            return Array.IndexOf(Names, name);
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Names)
        {
            return (uint)layer < 32 ? Names[layer] : string.Empty;
        }
    }

    /// <summary>Names a layer (program set-up).</summary>
    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)layer, 31u, nameof(layer));
        lock (Names)
        {
            Names[layer] = name ?? string.Empty;
        }
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[5] = "UI";
        return names;
    }
}
