using Engine.Assets;
using FW.Base;

namespace Quorvel.Model;

/// <summary>A scripted tutorial: its steps in order and the id under which its completion is stored.</summary>
public sealed class QuorvelTutorialScript : ConfigAsset
{
    private List<QuorvelTutorialStep?>? _steps = [];

    public QuorvelTutorialScript()
    {
    }

    /// <summary>A script over the given steps (content built in code).</summary>
    public QuorvelTutorialScript(string? scriptId, IEnumerable<QuorvelTutorialStep?> steps)
    {
        ScriptId = scriptId;
        _steps = [.. steps];
    }

    /// <summary>Id under which completion is stored (trimmed).</summary>
    public string? ScriptId { get; set; } = "level0_tutorial";

    /// <summary>The start screen enters this tutorial level directly.</summary>
    public bool SkipStartScreen { get; set; } = true;

    /// <summary>Stored with the script; no rule reads it.</summary>
    public bool MarkCompletedIfNoSteps { get; set; } = true;

    public int StepCount => _steps?.Count ?? 0;

    public IReadOnlyList<QuorvelTutorialStep?> Steps => _steps ?? (IReadOnlyList<QuorvelTutorialStep?>)[];

    /// <summary>The step at <paramref name="index"/>; true when it exists and is not null.</summary>
    public bool TryGetStep(int index, out QuorvelTutorialStep? step)
    {
        step = null;
        if (_steps is null || index < 0 || index >= _steps.Count)
        {
            return false;
        }

        step = _steps[index];
        return step is not null;
    }

    protected override void OnLoaded() => DropNullSteps();

    /// <summary>
    /// Drops null steps after loading: a null step could never be completed and would stall its level, so it
    /// is reported as a content error.
    /// </summary>
    public void DropNullSteps()
    {
        if (_steps is null)
        {
            return;
        }

        var dropped = _steps.RemoveAll(s => s is null);
        if (dropped > 0)
        {
            Log.Error($"[QuorvelTutorial] script \"{ScriptId}\" has {dropped} empty step(s); they were dropped.");
        }
    }
}
