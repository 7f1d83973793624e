using Engine.Assets;
using Engine.Audio;
using Engine.Media;
using Engine.Networking;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Content;

public static partial class ContentSystem
{
    private static readonly object BundleGate = new();
    private static readonly Dictionary<string, ContentBundle> LoadedBundles = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, Func<byte[], ResourceLocation, object>> Converters = [];

    /// <summary>
    /// Teaches asset loads to build <typeparamref name="T"/> from an entry's bytes (textures, clips and
    /// configuration records of the engine register themselves here).
    /// </summary>
    public static void RegisterConverter<T>(Func<byte[], ResourceLocation, T> converter)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(converter);
        lock (BundleGate)
        {
            Converters[typeof(T)] = (bytes, location) => converter(bytes, location);
        }
    }

    /// <summary>Loads the bundle found under <paramref name="key"/>; a bundle already loaded from the same id answers from memory.</summary>
    public static ContentOperation<ContentBundle> LoadBundleAsync(string key)
    {
        var operation = new ContentOperation<ContentBundle>(autoRelease: false);
        if (!Locate(key, ResourceTypes.Bundle, out var locations))
        {
            operation.Fail(new KeyNotFoundException($"No bundle location for key '{key}'."));
            return operation;
        }

        var location = locations[0];
        var id = TransformInternalId(location);
        Run(operation, () => LoadBundleCoreAsync(location, id));
        return operation;
    }

    /// <summary>
    /// Loads the asset found under <paramref name="key"/>: its bundles first, then the entry named by its id, built as
    /// <typeparamref name="T"/>: byte[], string, <see cref="RgbaImage"/>, <see cref="Texture2D"/>, <see cref="PcmAudio"/>, <see cref="AudioClip"/>, <see cref="TextAsset"/>,
    /// a <see cref="ConfigAsset"/> (read like the asset store's configuration assets, references left unresolved), a
    /// registered type, else a JSON record. An asset without bundles loads its id as a file path or address.
    /// </summary>
    public static ContentOperation<T> LoadAssetAsync<T>(string key)
    {
        var operation = new ContentOperation<T>(autoRelease: false);
        if (!Locate(key, null, out var locations))
        {
            operation.Fail(new KeyNotFoundException($"No location for key '{key}'."));
            return operation;
        }

        var location = locations[0];

        // The hook runs here, on the caller's (main) thread, for the asset and each of its bundles.
        var id = TransformInternalId(location);
        var dependencyIds = location.Dependencies.Select(TransformInternalId).ToArray();
        if (location.ResourceType == ResourceTypes.Bundle)
        {
            Run(operation, async () =>
            {
                var bundle = await LoadBundleCoreAsync(location, id).ConfigureAwait(false);
                return bundle is T typed ? typed : throw new InvalidCastException($"'{key}' is a bundle, not {typeof(T).Name}.");
            });
            return operation;
        }

        // Engine objects and registered types are built on the main thread, plain data on the worker.
        var buildOnMain = typeof(EngineObject).IsAssignableFrom(typeof(T)) || typeof(T) == typeof(Texture2D) || HasConverter(typeof(T));
        var publish = CompletionDispatcher.Capture();
        _ = Task.Run(async () =>
        {
            try
            {
                var bytes = await ReadAssetBytesAsync(location, id, dependencyIds).ConfigureAwait(false);
                if (!buildOnMain)
                {
                    var value = Convert<T>(bytes, location);
                    publish(() => operation.Succeed(value));
                    return;
                }

                publish(() =>
                {
                    try
                    {
                        operation.Succeed(Convert<T>(bytes, location));
                    }
                    catch (Exception e)
                    {
                        operation.Fail(e);
                    }
                });
            }
            catch (Exception e)
            {
                publish(() => operation.Fail(e));
            }
        });
        return operation;
    }

    /// <summary>Drops the loaded bundles of that file name from memory; the next load reads them again.</summary>
    public static bool UnloadBundle(string bundleName)
    {
        lock (BundleGate)
        {
            var ids = LoadedBundles.Where(p => p.Value.Name == bundleName).Select(p => p.Key).ToArray();
            foreach (var id in ids)
            {
                LoadedBundles.Remove(id);
            }

            return ids.Length > 0;
        }
    }

    public static void UnloadAllBundles()
    {
        lock (BundleGate)
        {
            LoadedBundles.Clear();
        }
    }

    private static async Task<byte[]> ReadAssetBytesAsync(ResourceLocation location, string id, string[] dependencyIds)
    {
        if (!location.HasDependencies)
        {
            return await ReadLocationAsync(id).ConfigureAwait(false);
        }

        var bundles = new List<ContentBundle>();
        for (var i = 0; i < dependencyIds.Length; i++)
        {
            bundles.Add(await LoadBundleCoreAsync(location.Dependencies[i], dependencyIds[i]).ConfigureAwait(false));
        }

        var holder = bundles.FirstOrDefault(b => b.Contains(location.InternalId))
            ?? throw new KeyNotFoundException($"No bundle of '{location.PrimaryKey}' holds '{location.InternalId}'.");
        return holder.ReadBytes(location.InternalId);
    }

    private static bool HasConverter(Type type)
    {
        lock (BundleGate)
        {
            return Converters.ContainsKey(type);
        }
    }

    private static void ClearConverters()
    {
        lock (BundleGate)
        {
            Converters.Clear();
        }
    }

    private static void Run<T>(ContentOperation<T> operation, Func<Task<T>> work)
    {
        var publish = CompletionDispatcher.Capture();
        _ = Task.Run(async () =>
        {
            try
            {
                var result = await work().ConfigureAwait(false);
                publish(() => operation.Succeed(result));
            }
            catch (Exception e)
            {
                publish(() => operation.Fail(e));
            }
        });
    }

    private static async Task<ContentBundle> LoadBundleCoreAsync(ResourceLocation location, string id)
    {
        lock (BundleGate)
        {
            if (LoadedBundles.TryGetValue(id, out var cached))
            {
                return cached;
            }
        }

        var bytes = await ReadLocationAsync(id).ConfigureAwait(false);
        var bundle = ContentBundle.Open(ContentCatalogData.FileName(location.PrimaryKey), bytes);
        lock (BundleGate)
        {
            return LoadedBundles.TryAdd(id, bundle) ? bundle : LoadedBundles[id];
        }
    }

    /// <summary>How long a remote bundle's download may receive nothing before it fails (30 s).</summary>
    public static TimeSpan RemoteStallTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Bytes at an http(s) or file address, or at a file path (relative paths from <see cref="LocalContentFolder"/>).</summary>
    private static async Task<byte[]> ReadLocationAsync(string id)
    {
        if (Uri.TryCreate(id, UriKind.Absolute, out var uri) && (uri.Scheme is "http" or "https" || uri.IsFile) && !Path.IsPathRooted(id))
        {
            // A bundle larger than any bundle may be, or a server that stops sending, fails instead of holding the load.
            using var download = WebDownload.Get(id);
            download.MaxBodyBytes = ContentBundle.MaxTotalBytes;
            download.StallTimeout = RemoteStallTimeout;
            await download.Send().Completion.ConfigureAwait(false);
            return download.Succeeded
                ? download.Bytes!
                : throw new IOException($"Cannot load '{id}': {download.Error}");
        }

        var path = Path.IsPathRooted(id) ? id : Path.Combine(ContentFolder(), id);
        return await Platform.RegularFile.ReadAllBytesAsync(path).ConfigureAwait(false);
    }

    private static string ContentFolder() =>
        LocalContentFolder
        ?? (LocalCatalogPath is { } catalog ? Path.GetDirectoryName(Path.GetFullPath(catalog)) : null)
        ?? AppContext.BaseDirectory;

    private static string Text(byte[] bytes) =>
        System.Text.Encoding.UTF8.GetString(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes);

    private static Texture2D TextureOf(byte[] bytes, ResourceLocation location)
    {
        var image = PngDecoder.Decode(bytes);
        var texture = Texture2D.FromRgba(image.Width, image.Height, image.CopyPixelsBottomUp());
        texture.Name = location.PrimaryKey;
        return texture;
    }

    private static AudioClip AudioClipOf(byte[] bytes, ResourceLocation location)
    {
        var pcm = WavReader.Decode(bytes);
        return AudioClip.FromSamples(location.PrimaryKey, pcm.Samples, pcm.Channels, pcm.Frequency);
    }

    private static EngineObject Named(EngineObject asset, ResourceLocation location)
    {
        asset.Name = location.PrimaryKey;
        return asset;
    }

    private static T Convert<T>(byte[] bytes, ResourceLocation location)
    {
        Func<byte[], ResourceLocation, object>? converter;
        lock (BundleGate)
        {
            Converters.TryGetValue(typeof(T), out converter);
        }

        if (converter is not null)
        {
            return (T)converter(bytes, location);
        }

        object result = typeof(T) switch
        {
            var t when t == typeof(byte[]) => bytes,
            var t when t == typeof(string) => Text(bytes),
            var t when t == typeof(RgbaImage) => PngDecoder.Decode(bytes),
            var t when t == typeof(PcmAudio) => WavReader.Decode(bytes),
            var t when t == typeof(TextAsset) => new TextAsset(location.PrimaryKey, bytes),
            var t when t == typeof(AudioClip) => AudioClipOf(bytes, location),
            var t when t == typeof(Texture2D) => TextureOf(bytes, location),
            var t when typeof(ConfigAsset).IsAssignableFrom(t) => Named(ConfigJson.ReadAsset(t, Text(bytes)), location),
            _ => System.Text.Json.JsonSerializer.Deserialize<T>(bytes)
                ?? throw new InvalidDataException($"'{location.PrimaryKey}' holds no {typeof(T).Name}."),
        };
        return (T)result;
    }
}
