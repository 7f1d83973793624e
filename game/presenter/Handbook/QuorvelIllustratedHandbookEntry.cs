/*
 * Carries the data of one handbook stage from the catalog to the entry widget, with properties
 * that are set only in the constructor.
 */
using Engine.Scene;

namespace Quorvel.Presenter.Handbook;

/// <summary>One stage of the handbook.</summary>
public sealed record QuorvelIllustratedHandbookEntry
{
    /// <summary>
    /// A null stage id becomes an empty string; the icon may be null, and the catalog leaves it so
    /// unless the stage is collected.
    /// </summary>
    public QuorvelIllustratedHandbookEntry(string? stageId, int startLevelId, int endLevelId, QuorvelIllustratedHandbookState state, EngineObject? icon)
    {
        StageId = stageId ?? string.Empty;
        StartLevelId = startLevelId;
        EndLevelId = endLevelId;
        State = state;
        Icon = icon;
    }

    public string StageId { get; }

    public int StartLevelId { get; }

    public int EndLevelId { get; }

    public QuorvelIllustratedHandbookState State { get; }

    public EngineObject? Icon { get; }
}
