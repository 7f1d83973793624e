using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Per-renderer shader values that override the shared ones: textures, vectors, colours and floats by
/// name. The renderers read "_MainTex"/"_BaseMap" (texture), their "_ST" vectors (scale xy, offset zw),
/// "_Color" and "_FillAmount".
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public bool IsEmpty => _textures.Count == 0 && _vectors.Count == 0 && _floats.Count == 0;

    public void Clear()
    {
        _textures.Clear();
        _vectors.Clear();
        _floats.Clear();
    }

    public void SetTexture(string name, Texture2D texture) => _textures[name] = texture;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public void SetColor(string name, Color color) => _vectors[name] = new Vector4(color.R, color.G, color.B, color.A);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasTexture(string name) => _textures.ContainsKey(name);

    public bool HasVector(string name) => _vectors.ContainsKey(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>Copies every value of this block into <paramref name="target"/>.</summary>
    public void CopyTo(MaterialPropertyBlock target)
    {
        target.Clear();
        foreach (var pair in _textures)
        {
            target._textures[pair.Key] = pair.Value;
        }

        foreach (var pair in _vectors)
        {
            target._vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in _floats)
        {
            target._floats[pair.Key] = pair.Value;
        }
    }
}
