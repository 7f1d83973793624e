namespace Engine.Platform;

/// <summary>Hands an already checked http(s) address to the desktop.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>; throws when the desktop cannot.</summary>
    void Launch(string url);
}
