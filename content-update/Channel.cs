namespace HotUpdate.Runtime;

/// <summary>The release channel the app belongs to; <see cref="Name"/> is a folder of the remote paths.</summary>
public static class Channel
{
    public const int Number = 0;

    public const string Name = "Dev";
}
