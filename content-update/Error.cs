namespace HotUpdate.Runtime;

/// <summary>An error holder: the last recorded failure of one kind of operation. Recording raises nothing.</summary>
public sealed class Error
{
    public enum EType
    {
        None = 0,
        AddressableInitFailed = 1,
        RemoteCatalogNotExist = 2,
        DownloadBundleFailed = 3,
        RequestVersionRemoteFileFailed = 4,
        RequestVersionGetLocalFailed = 5,
        RequestForceUpdateRemoteFileFailed = 6,
        UploadFileError = 7,

        /// <summary>The operation was stopped by its <c>Cancel</c> call.</summary>
        Cancelled = 8,
    }

    public EType Type { get; private set; }

    public string Info { get; private set; } = string.Empty;

    /// <summary>Records the failure (it raises nothing).</summary>
    public void Throw(EType type, string info)
    {
        Type = type;
        Info = info ?? string.Empty;
    }

    /// <summary>True while an error is recorded.</summary>
    public bool Check() => Type != EType.None;

    /// <summary>Forgets the recorded error; every operation does this as it starts.</summary>
    public void Clear()
    {
        Type = EType.None;
        Info = string.Empty;
    }

    public override string ToString() => $"Type:{Type}:Info:{Info}";
}
