namespace Engine.Rendering;

/// <summary>
/// The sorting layers, in drawing order ("Default" first unless layers are added before it).
/// Renderers name a layer; an unknown name sorts as "Default".
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly List<string> Names = [DefaultName];

    public static IReadOnlyList<string> Layers => Names;

    /// <summary>Replaces the layer list; "Default" is added at the front when missing.</summary>
    public static void SetLayers(params string[] names)
    {
        Names.Clear();
        foreach (var name in names)
        {
            if (!Names.Contains(name))
            {
                Names.Add(name);
            }
        }

        if (!Names.Contains(DefaultName))
        {
            Names.Insert(0, DefaultName);
        }
    }

    /// <summary>Appends a layer drawn after every existing one; nothing when it exists.</summary>
    public static void Add(string name)
    {
        if (!Names.Contains(name))
        {
            Names.Add(name);
        }
    }

    /// <summary>The drawing rank of a layer; unknown names rank as "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        if (name is null)
        {
            return Names.IndexOf(DefaultName);
        }

        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return Names.IndexOf(DefaultName);
    }
}
