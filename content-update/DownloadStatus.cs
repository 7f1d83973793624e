namespace HotUpdate.Runtime;

/// <summary>Byte counts and speed of a <see cref="Downloader"/>.</summary>
public sealed class DownloadStatus
{
    public long TotalBytes { get; set; }

    public ulong DownloadedBytes { get; set; }

    /// <summary>Bytes per second over the last sample.</summary>
    public ulong DownloadSpeed { get; set; }

    public bool IsDone { get; set; }

    /// <summary>DownloadedBytes / TotalBytes when the total is known; else 1 when done and 0 before.</summary>
    public float Progress => TotalBytes > 0 ? (float)((double)DownloadedBytes / TotalBytes) : IsDone ? 1f : 0f;
}
