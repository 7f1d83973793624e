/*
 * Runs a state machine over the controller's states, driven once per animation step by a static
 * hook that walks the registry of enabled animators. Step moves _time forward, applies the clip,
 * then tests the transitions; Play, Rebind and a transition that fires all switch state through
 * Enter, which resets both clocks, looks up the targets and applies the new clip at once.
 * Parameters live in three dictionaries outside the states, so they outlast state changes, and
 * transitions read them through Holds.
 */
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: each step advances the current
/// clip (scaled or unscaled time), applies its curves and sprite tracks to the object and its
/// descendants by path, then follows the first transition whose condition holds (triggers are consumed).
/// </summary>
public sealed partial class Animator : Behaviour
{
    private static readonly List<Animator> Registry = new(16);
    /// <summary>
    /// Static like Registry: one subscription serves every animator, and a second one would step
    /// each of them twice per frame.
    /// </summary>
    private static bool _hooked;
    private AnimatorController? _controller;
    private AnimatorState? _state;
    /// <summary>
    /// Position inside the clip, wrapped or capped at its length, whereas _totalTime keeps growing
    /// past the end.
    /// </summary>
    private float _time;
    private float _totalTime;
    private Dictionary<string, bool> _triggers = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private List<Transform?> _bindingTargets = new(8);
    private List<Transform?> _spriteTargets = new(2);

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public float Speed { get; set; } = 1f;

    /// <summary>Every clip of the controller.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => _controller?.AnimationClips ?? [];

    public AnimatorState? CurrentState => _state;

    public void SetTrigger(string name) => _triggers[name] = true;

    public void ResetTrigger(string name) => _triggers[name] = false;

    public bool GetTrigger(string name) => _triggers.TryGetValue(name, out var set) && set;

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>
    /// A bool never set reads as false, so a BoolEquals transition expecting false holds from the
    /// start; likewise an unset float reads as 0.
    /// </summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// Reports _totalTime, so a looping 2 s clip that has run for 5 s has a normalised time of 2.5.
    /// Without a state the result is the default struct, whose Name is null.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo() =>
        _state is null ? default : new AnimatorStateInfo(_state.Name, _state.Clip?.Length ?? 0f, _totalTime, _state.Clip?.Loop ?? false);

    /// <summary>Switches to a state at a normalised time and applies it at once; unknown names are ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            return;
        }

        // A state without a clip counts as length 0 and therefore starts at time 0.
        Enter(state, normalizedTime * (state.Clip?.Length ?? 0f));
    }

    /// <summary>Back to the default state at time zero, applied at once; parameters are kept.</summary>
    public void Rebind()
    {
        // Cleared first so that a missing or empty controller leaves no state playing.
        _state = null;
        var controller = _controller;
        if (controller is null || controller.States.Count == 0)
        {
            return;
        }

        // A DefaultState that names no existing state falls back to the first state, just as an
        // unset one does.
        var state = (controller.DefaultState is { } name ? controller.FindState(name) : null) ?? controller.States[0];
        Enter(state, 0f);
    }

    /// <summary>Applies the current state at its current time without advancing it.</summary>
    public void Evaluate() => Apply();

    /// <summary>Advances by <paramref name="deltaTime"/> seconds, applies, then follows transitions.</summary>
    public void Step(float deltaTime)
    {
        if (_state is null)
        {
            // Retried on every step while there is no state, so states added to the controller
            // later are still picked up.
            Rebind();
            if (_state is null)
            {
                return;
            }
        }

        var clip = _state.Clip;
        // Both speeds multiply: 0.1 s at animator speed 2 and state speed 0.5 advances by 0.1 s.
        var advance = deltaTime * Speed * _state.Speed;
        _totalTime += advance;
        var length = clip?.Length ?? 0f;
        if (clip is { Loop: true } && length > 0f)
        {
            _time = EngineMath.Repeat(_time + advance, length);
        }
        else
        {
            // Capping at the length holds the last pose and lets ClipEnd fire: with length 1, 0.9
            // plus 0.25 gives _time 1 while _totalTime reaches 1.15.
            _time = Math.Min(length, _time + advance);
        }

        // Applied before the transitions are tested, so a clip's final values are written before
        // ClipEnd can leave the state.
        Apply();
        FollowTransitions();
    }

    protected override void Awake()
    {
        if (_state is null)
        {
            Rebind();
        }
    }

    protected override void OnEnable()
    {
        Registry.Add(this);
        if (!_hooked)
        {
            _hooked = true;
            FrameHooks.AnimationStep += StepAll;
        }

        FrameHooks.Ensure();
    }

    protected override void OnDisable() => Registry.Remove(this);

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // The clone gets its own dictionaries holding the same parameter values, so setting a
        // parameter on one animator does not affect the other.
        _triggers = new Dictionary<string, bool>(_triggers, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _bindingTargets = new List<Transform?>(8);
        _spriteTargets = new List<Transform?>(2);
        // Target lists start empty and the state is null, which makes the next Awake or Step call
        // Rebind and look paths up under the clone's own transform.
        _state = null;
    }

    private static void StepAll(float delta, float unscaled)
    {
        // Indexed because a foreach would throw if a step changed Registry.
        for (var i = 0; i < Registry.Count; i++)
        {
            var a = Registry[i];
            a.Step(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : delta);
        }
    }

    private void Enter(AnimatorState state, float time)
    {
        // Must be set before ResolveTargets and Apply, since both read the clip from _state.
        _state = state;
        _time = time;
        _totalTime = time;
        ResolveTargets();
        Apply();
    }

    /// <summary>
    /// Takes at most one transition per call: the first in list order that holds wins, and the
    /// newly entered state is not tested until the next step.
    /// </summary>
    private void FollowTransitions()
    {
        var controller = _controller;
        if (controller is null || _state is null)
        {
            return;
        }

        foreach (var transition in controller.Transitions)
        {
            // A null From matches whichever state is current, including the transition's own
            // target.
            if (transition.From is not null && !string.Equals(transition.From, _state.Name, StringComparison.Ordinal))
            {
                continue;
            }

            if (!Holds(transition))
            {
                continue;
            }

            if (transition.Condition == AnimatorCondition.Trigger)
            {
                // Cleared before Enter, so one SetTrigger fires one transition; triggers of
                // transitions not taken stay set.
                _triggers[transition.Parameter] = false;
            }

            var target = controller.FindState(transition.To);
            if (target is not null)
            {
                Enter(target, 0f);
            }

            return;
        }
    }

    private bool Holds(AnimatorTransition t) => t.Condition switch
    {
        AnimatorCondition.Trigger => GetTrigger(t.Parameter),
        AnimatorCondition.BoolEquals => GetBool(t.Parameter) == t.BoolValue,
        AnimatorCondition.FloatGreater => GetFloat(t.Parameter) > t.Threshold,
        AnimatorCondition.FloatLess => GetFloat(t.Parameter) < t.Threshold,
        AnimatorCondition.ClipEnd => _state?.Clip is { } clip && !clip.Loop && _time >= clip.Length,
        _ => false,
    };
}
