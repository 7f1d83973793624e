using Engine;

namespace Quorvel.Shell;

/// <summary>Authoring notes on a timeline; no run-time behaviour.</summary>
public sealed class NotesMarker
{
    public string Title { get; set; } = "empty";

    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    public bool ShowLineOverlay { get; set; }

    public string Notes { get; set; } = string.Empty;
}
