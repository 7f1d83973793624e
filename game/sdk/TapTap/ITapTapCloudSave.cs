namespace Quorvel.Sdk.TapTap;

/// <summary>The TapTap cloud-save archives of the logged-in player.</summary>
public interface ITapTapCloudSave
{
    Task<IReadOnlyList<TapTapArchive?>?> GetArchiveListAsync();

    Task<byte[]?> GetArchiveDataAsync(string uuid, string fileId);

    /// <summary>Uploads the file as a new archive; the new archive's ids.</summary>
    Task<TapTapArchive?> CreateArchiveAsync(TapTapArchiveMetadata metadata, string filePath, string coverPath);

    Task UpdateArchiveAsync(string uuid, TapTapArchiveMetadata metadata, string filePath, string coverPath);
}
