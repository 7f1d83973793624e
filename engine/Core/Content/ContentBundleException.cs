namespace Engine.Content;

/// <summary>A bundle that cannot be used: not a zip, an entry outside the bundle, a file type bundles may not hold.</summary>
public sealed class ContentBundleException : Exception
{
    public ContentBundleException(string message)
        : base(message)
    {
    }

    public ContentBundleException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
