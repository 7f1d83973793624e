/*
 * Gives a test its own uniquely named directory under the system temp path and deletes it, with
 * its contents, on Dispose.
 */
namespace Orrin.Input.Tests.Support;

/// <summary>A fresh temporary folder for one test, removed after.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "orrin-input-tests", Guid.NewGuid().ToString("N"))).FullName;
    }

    public string Root { get; }

    public string File(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        // An IOException leaves the folder behind instead of failing the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
