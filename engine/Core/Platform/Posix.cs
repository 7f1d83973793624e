using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>The few C library calls the file helpers need that .NET does not offer (Linux and other Unix systems).</summary>
internal static class Posix
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int Directory = 0x10000;
    public const int CloseOnExec = 0x80000;

    public const int NoSuchFile = 2;
    public const int NotPermitted = 1;
    public const int AccessDenied = 13;
    public const int NoDevice = 6;
    public const int NotADirectory = 20;
    public const int IsADirectory = 21;

    public static bool Available { get; } = OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "unlink", SetLastError = true)]
    public static extern int Unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    /// <summary>The file type bits of an open descriptor (<c>st_mode &amp; S_IFMT</c>), or -1 when they cannot be read.</summary>
    public static int FileType(int fd)
    {
        const int emptyPath = 0x1000;
        const uint typeField = 1;
        var buffer = new byte[256];
        if (StatX(fd, string.Empty, emptyPath, typeField, buffer) != 0)
        {
            return -1;
        }

        // struct statx keeps stx_mode, a 16-bit field, at byte 28 on every architecture.
        return BitConverter.ToUInt16(buffer, 28) & 0xF000;
    }

    /// <summary>The last call's error number and its text ("Permission denied").</summary>
    public static (int Number, string Text) LastError()
    {
        int number = Marshal.GetLastPInvokeError();
        return (number, Marshal.GetPInvokeErrorMessage(number));
    }
}
