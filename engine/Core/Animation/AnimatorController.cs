namespace Engine.Animation;

/// <summary>States with clips, the transitions between them and the parameters they read; shared by animators.</summary>
public sealed class AnimatorController(string name)
{
    public string Name { get; } = name;

    public List<AnimatorState> States { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>The state entered first; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Every clip the states use, in state order, each once.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>(States.Count);
            foreach (var state in States)
            {
                if (state.Clip is { } clip && !clips.Contains(clip))
                {
                    clips.Add(clip);
                }
            }

            return clips;
        }
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip)
    {
        var state = new AnimatorState(stateName, clip);
        States.Add(state);
        return state;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        Transitions.Add(transition);
        return this;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var state in States)
        {
            if (string.Equals(state.Name, stateName, StringComparison.Ordinal))
            {
                return state;
            }
        }

        return null;
    }
}
