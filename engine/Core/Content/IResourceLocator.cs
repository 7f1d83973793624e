namespace Engine.Content;

/// <summary>Maps keys to locations.</summary>
public interface IResourceLocator
{
    string LocatorId { get; }

    /// <summary>Every key the locator answers, each once.</summary>
    IEnumerable<string> Keys { get; }

    /// <summary>
    /// The locations of <paramref name="key"/> whose type is <paramref name="resourceType"/>, or of any type when it is null.
    /// </summary>
    bool Locate(string key, string? resourceType, out IList<ResourceLocation> locations);
}
