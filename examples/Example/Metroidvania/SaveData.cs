namespace Orrin.Example.Metroidvania;

/// <summary>The save file's record; property order is the key order of the file.</summary>
public sealed class SaveData
{
    public SaveVector3 PlayerPosition { get; set; } = new();

    public int CurrentRoomId { get; set; }

    public float GameTime { get; set; }

    public int RoomsCleared { get; set; }

    public float PlayerHealth { get; set; }

    public bool HasDoubleJump { get; set; }

    public bool HasWallJump { get; set; }

    public bool HasDash { get; set; }

    public bool HasHighJump { get; set; }

    public bool HasGlide { get; set; }

    /// <summary>Local date and time of the save, in the current culture's general format.</summary>
    public string SaveTime { get; set; } = string.Empty;
}
