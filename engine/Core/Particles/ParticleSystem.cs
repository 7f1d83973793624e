/*
 * Steps one particle simulation per component, with a single frame hook serving all enabled
 * systems. OnEnable adds the system to a static registry and OnDisable removes it; StepAll walks
 * the registry and hands each system its scaled or unscaled time through Simulate. Play, Pause,
 * Stop and Clear run through ForEach, which gathers the systems into the static Scratch list, acts
 * on them and empties it. IsAlive borrows the same list, so none of these calls may be made from
 * inside another's loop.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Particles;

/// <summary>
/// A particle emitter on a scene object, stepped in the animation phase with scaled (or unscaled) time.
/// Play, stop, pause, clear and the alive test act on the child systems too unless told otherwise.
/// Draw it with a <see cref="ParticleSystemRenderer"/> on the same object.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly List<ParticleSystem> Registry = new(16);
    private static readonly List<ParticleSystem> Scratch = new(16);
    private static bool _hooked;
    private ParticleSimulation _simulation;

    public ParticleSystem()
    {
        _simulation = new ParticleSimulation(new ParticleSettings());
    }

    /// <summary>The emission settings.</summary>
    public ParticleSettings Main => _simulation.Settings;

    public ParticleSimulation Simulation => _simulation;

    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// A paused simulation reports false here, even if its own playing flag is still set.
    /// </summary>
    public bool IsPlaying => _simulation.IsPlaying && !_simulation.IsPaused;

    public bool IsPaused => _simulation.IsPaused;

    public bool IsStopped => _simulation.IsStopped;

    public bool IsEmitting => _simulation.IsEmitting;

    public int ParticleCount => _simulation.ParticleCount;

    public float Time => _simulation.Time;

    public void Play(bool withChildren = true) => ForEach(withChildren, static s => s._simulation.Play());

    public void Pause(bool withChildren = true) => ForEach(withChildren, static s => s._simulation.Pause());

    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (clear)
        {
            ForEach(withChildren, static s => s._simulation.Stop(true));
        }
        else
        {
            ForEach(withChildren, static s => s._simulation.Stop());
        }
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s._simulation.Clear());

    public void Emit(int count) => _simulation.Emit(count);

    /// <summary>Whether this system (and its children) still emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_simulation.IsAlive)
        {
            return true;
        }

        if (!withChildren)
        {
            return false;
        }

        // This system has already been found dead, so only the others are gathered. The loop runs
        // to its end so that Scratch is emptied before returning.
        var found = false;
        Collect(true);
        foreach (var s in Scratch)
        {
            found |= s._simulation.IsAlive;
        }

        Scratch.Clear();
        return found;
    }

    /// <summary>Advances this system alone by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        // World-space particles stay where they were emitted, so the simulation needs the
        // emitter's current position before each step. Otherwise positions remain local and the
        // renderer applies the transform.
        if (Main.WorldSpace)
        {
            _simulation.EmitterPosition = Transform.Position;
        }

        _simulation.Step(deltaTime);
    }

    protected override void Awake()
    {
        if (Main.PlayOnAwake)
        {
            _simulation.Play();
        }
    }

    protected override void OnEnable()
    {
        Registry.Add(this);
        // The flag is static, so StepAll is subscribed once however many systems are enabled; a
        // second subscription would step them all twice a frame.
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
        // The clone gets its own settings and simulation, so the two run independently; only
        // settings are carried over, not live particles or play state.
        var settings = new ParticleSettings();
        CopySettings(_simulation.Settings, settings);
        _simulation = new ParticleSimulation(settings);
    }

    private static void StepAll(float delta, float unscaled)
    {
        for (var i = 0; i < Registry.Count; i++)
        {
            var s = Registry[i];
            // Enabled children are registered themselves, so stepping them from their parent too
            // would advance them twice.
            s.Simulate(s.UseUnscaledTime ? unscaled : delta);
        }
    }

    private static void CopySettings(ParticleSettings from, ParticleSettings to)
    {
        // Values are assigned as they are, so an object held by a writable property is shared by
        // both settings. Properties without a setter are skipped.
        foreach (var property in typeof(ParticleSettings).GetProperties())
        {
            if (property.CanWrite)
            {
                property.SetValue(to, property.GetValue(from));
            }
        }

        to.Bursts.AddRange(from.Bursts);
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        Collect(false);
        foreach (var s in Scratch)
        {
            action(s);
        }

        Scratch.Clear();
    }

    private void Collect(bool childrenOnly)
    {
        Scratch.Clear();
        GetComponentsInChildren(Scratch, true);
        if (childrenOnly)
        {
            Scratch.Remove(this);
        }
    }
}
