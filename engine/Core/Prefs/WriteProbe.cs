namespace Engine.Prefs;

/// <summary>Asks the system whether a file can be created in a folder, answering with its own reason ("Permission denied").</summary>
internal static class WriteProbe
{
    /// <summary>Null when a file can be created in <paramref name="folder"/>; otherwise why not.</summary>
    public static string? Check(string folder)
    {
        var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
        if (Engine.Platform.Posix.Available)
        {
            const int flags = Engine.Platform.Posix.WriteOnly | Engine.Platform.Posix.Create | Engine.Platform.Posix.CloseOnExec;
            int fd = Engine.Platform.Posix.Open(probe, flags, Convert.ToInt32("600", 8));
            if (fd < 0)
            {
                return Engine.Platform.Posix.LastError().Text;
            }

            _ = Engine.Platform.Posix.Close(fd);
            _ = Engine.Platform.Posix.Unlink(probe);
            return null;
        }

        try
        {
            using (File.Create(probe))
            {
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
