using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, re-uploaded when the texture's version changes,
/// and freed when the texture is released or no longer referenced by anything.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = [];
    private int _sweepCountdown;

    public int Count => _entries.Count;

    /// <summary>Uploads done since start-up (first uploads and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>GPU id for the texture, uploading it first when needed.</summary>
    public uint Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Upload(texture, ref entry);
                _entries[texture.Id] = entry;
            }
            return entry.Gpu.Id;
        }
        entry = new Entry { Owner = new WeakReference<EngineTexture>(texture) };
        Upload(texture, ref entry);
        _entries[texture.Id] = entry;
        return entry.Gpu.Id;
    }

    /// <summary>Frees the GPU copy now (the texture's sprite was released).</summary>
    public void Release(EngineTexture texture)
    {
        if (_entries.Remove(texture.Id, out var entry))
        {
            Free(entry);
        }
    }

    /// <summary>Every so many frames, frees copies whose textures have been collected.</summary>
    public void Sweep(int everyFrames = 120)
    {
        if (--_sweepCountdown > 0)
        {
            return;
        }

        _sweepCountdown = everyFrames;
        foreach (var pair in _entries)
        {
            if (!pair.Value.Owner.TryGetTarget(out _))
            {
                _dead.Add(pair.Key);
            }
        }

        if (_dead.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        foreach (int id in _dead)
        {
            if (_entries.Remove(id, out var entry))
            {
                Free(entry);
            }
        }

        _dead.Clear();
    }

    private void Upload(EngineTexture texture, ref Entry entry)
    {
        Uploads++;
        var pixels = MemoryMarshal.AsBytes(texture.Pixels);
        bool sameSize = entry.Gpu.Id != 0 && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height;
        fixed (byte* data = pixels)
        {
            if (sameSize)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.UpdateTexture(entry.Gpu, data);
            }
            else
            {
                if (entry.Gpu.Id != 0)
                {
                    Free(entry);
                }
                // Rows go up bottom-first, so texture v = 0 is the bottom row as the engine's uvs expect.
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        entry.Version = texture.Version;
        Raylib.SetTextureFilter(entry.Gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private static void Free(Entry entry)
    {
        if (entry.Gpu.Id == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Free(entry);
        }

        _entries.Clear();
    }

    private struct Entry
    {
        public WeakReference<EngineTexture> Owner;
        public GpuTexture Gpu;
        public int Version;
    }
}
