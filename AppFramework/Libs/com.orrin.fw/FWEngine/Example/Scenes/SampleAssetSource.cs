using Engine.Hosting;
using Engine.Rendering;
using Engine.Tasks;
using FW.Res;

namespace FW.Example.Scenes;

/// <summary>
/// The samples' asset system: the generated icons by address (the sprite "icon_science_def", the texture
/// "icon_science_atk"; each also answers as the other kind), everything else from the engine's asset store.
/// Loads of the icons complete one frame later; the icons stay for the run.
/// </summary>
public sealed class SampleAssetSource : IResAssetSource
{
    private readonly IResAssetSource _store;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _spriteFirst = new(StringComparer.Ordinal);

    public SampleAssetSource(IResAssetSource? store = null)
    {
        _store = store ?? new EngineAssetSource();
        AddSprite("icon_science_def", SampleArt.DefenceIcon());
        AddTexture("icon_science_atk", SampleArt.AttackIcon());
    }

    public string Name => _store.Name;

    public async Task<object?> LoadAsync(string address, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!_textures.TryGetValue(address, out var texture))
        {
            return await _store.LoadAsync(address, type).ConfigureAwait(true);
        }

        await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
        var sprite = _sprites.GetValueOrDefault(address);
        if (type == typeof(Sprite) || (type == typeof(object) && _spriteFirst.Contains(address)))
        {
            if (sprite is null)
            {
                sprite = Sprite.Create(texture);
                sprite.Name = address;
                _sprites[address] = sprite;
            }

            return sprite;
        }

        return type.IsInstanceOfType(texture) ? texture : null;
    }

    public void Release(object asset)
    {
        if (asset is Sprite or Texture2D)
        {
            return;
        }

        _store.Release(asset);
    }

    private void AddSprite(string address, Texture2D texture)
    {
        _textures[address] = texture;
        _sprites[address] = Sprite.Create(texture);
        _sprites[address].Name = address;
        _spriteFirst.Add(address);
    }

    private void AddTexture(string address, Texture2D texture) => _textures[address] = texture;
}
