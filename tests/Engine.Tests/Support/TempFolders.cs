using Engine.Platform;

namespace Engine.Tests.Support;

/// <summary>Points the data and cache folders at a fresh temporary folder for one test, and removes it after.</summary>
public sealed class TempFolders : IDisposable
{
    public TempFolders()
    {
        Root = Path.Combine(Path.GetTempPath(), "quorvel-tests", Guid.NewGuid().ToString("N"));
        Data = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        Cache = Directory.CreateDirectory(Path.Combine(Root, "cache")).FullName;
        AppPaths.Configure(Data, Cache);
    }

    public string Root { get; }

    public string Data { get; }

    public string Cache { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
