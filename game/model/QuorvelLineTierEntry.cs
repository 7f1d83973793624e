namespace Quorvel.Model;

/// <summary>A row of the line-tier table: praise, score multiplier and clear-sound tuning from a number of full lines on.</summary>
public sealed class QuorvelLineTierEntry
{
    /// <summary>Least number of full lines for which the row applies; values below 2 count as 1.</summary>
    public int MinLinesInclusive { get; set; } = 2;

    /// <summary>Praise shown for the clear; a row whose label is blank is ignored.</summary>
    public string? Label { get; set; } = "Good";

    /// <summary>Line multiplier of the clear's score; values not above 0.0001 count as 1.</summary>
    public float ScoreMultiplier { get; set; } = 1f;

    /// <summary>Added to the clear sound's pitch.</summary>
    public float SfxPitchAdd { get; set; }

    /// <summary>Clear sound volume factor; values not above 0.0001 count as 1.</summary>
    public float SfxVolumeScale { get; set; } = 1f;

    /// <summary>Whether the clear also plays the tier accent sound.</summary>
    public bool PlayTierAccentSfx { get; set; }
}
