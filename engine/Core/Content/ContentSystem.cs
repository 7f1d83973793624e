namespace Engine.Content;

/// <summary>
/// The content catalog side of the asset store: the ordered list of locators, the location-id hook, the
/// initialisation that installs the shipped catalog, and loads of bundles and the assets inside them.
/// The locator list and the hook belong to the main thread.
/// </summary>
public static partial class ContentSystem
{
    private static readonly List<IResourceLocator> Locators = [];
    private static bool _initialized;

    /// <summary>Folder name of the running platform inside remote content paths.</summary>
    public static string PlatformFolder => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    /// <summary>The catalog file installed by <see cref="InitializeAsync"/>; none installs no locator.</summary>
    public static string? LocalCatalogPath { get; set; }

    /// <summary>Folder that relative bundle paths resolve against; default the local catalog's folder, else the app folder.</summary>
    public static string? LocalContentFolder { get; set; }

    /// <summary>Rewrites a location's id just before it loads; null keeps ids as they are.</summary>
    public static Func<ResourceLocation, string>? InternalIdTransformFunc { get; set; }

    /// <summary>The installed locators, in lookup order.</summary>
    public static IReadOnlyList<IResourceLocator> ResourceLocators => Locators;

    public static void ClearResourceLocators() => Locators.Clear();

    /// <summary>Appends a locator; it is asked after the ones already there.</summary>
    public static void AddResourceLocator(IResourceLocator locator)
    {
        ArgumentNullException.ThrowIfNull(locator);
        Locators.Add(locator);
    }

    public static bool RemoveResourceLocator(IResourceLocator locator) => Locators.Remove(locator);

    /// <summary>The locations of the first locator, in list order, that knows <paramref name="key"/>.</summary>
    public static bool Locate(string key, string? resourceType, out IList<ResourceLocation> locations)
    {
        foreach (var locator in Locators)
        {
            if (locator.Locate(key, resourceType, out locations))
            {
                return true;
            }
        }

        locations = [];
        return false;
    }

    /// <summary>The id a location loads from: the hook's answer, or the catalog's id without a hook.</summary>
    public static string TransformInternalId(ResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return InternalIdTransformFunc is { } hook ? hook(location) : location.InternalId;
    }

    /// <summary>
    /// Installs the catalog at <see cref="LocalCatalogPath"/> as a locator. The handle reports a missing or
    /// unreadable catalog as its exception. A second call after success answers at once.
    /// </summary>
    public static ContentOperation<IResourceLocator?> InitializeAsync(bool autoReleaseHandle = true)
    {
        var operation = new ContentOperation<IResourceLocator?>(autoReleaseHandle);
        if (_initialized)
        {
            operation.Succeed(Locators.Count > 0 ? Locators[0] : null);
            return operation;
        }

        var path = LocalCatalogPath;
        if (string.IsNullOrWhiteSpace(path))
        {
            _initialized = true;
            operation.Succeed(null);
            return operation;
        }

        var publish = Networking.CompletionDispatcher.Capture();
        _ = Task.Run(async () =>
        {
            try
            {
                var text = Platform.RegularFile.ReadAllText(path);
                var data = ContentCatalogData.Parse(text)
                    ?? throw new InvalidDataException($"'{path}' is not a content catalog.");
                var locator = data.CreateLocator();
                publish(() =>
                {
                    _initialized = true;
                    Locators.Add(locator);
                    operation.Succeed(locator);
                });
            }
            catch (Exception e)
            {
                publish(() => operation.Fail(e));
            }
        });
        return operation;
    }

    /// <summary>Forgets locators, hook, settings, loaded bundles and converters. For tests and restarts.</summary>
    public static void Reset()
    {
        Locators.Clear();
        InternalIdTransformFunc = null;
        LocalCatalogPath = null;
        LocalContentFolder = null;
        _initialized = false;
        UnloadAllBundles();
        ClearConverters();
    }
}
