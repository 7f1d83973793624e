/*
 * Simulates particles in a reused array whose first _count slots are the live ones. Play starts or
 * resumes a cycle, and each Step first lets EmitFor spawn what bursts and rate call for, then lets
 * Age move, restyle and remove particles. A stopped or finished cycle keeps playing until its last
 * particle dies. All random values come from one generator, so the same seed, settings and calls
 * give the same particles, and changing the order of draws in Spawn changes every replay.
 */
using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// The headless particle simulation behind a particle system: emission by rate and bursts over a
/// cycle, ageing, gravity, colour and size over lifetime. Deterministic for a given seed; steps allocate
/// nothing once the buffer holds <see cref="ParticleSettings.MaxParticles"/>.
/// </summary>
public sealed class ParticleSimulation
{
    public const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _cycleTime;
    private float _delayLeft;
    /// <summary>
    /// Fraction of a particle still owed by the emission rate, carried from step to step.
    /// </summary>
    private float _rateCarry;
    /// <summary>
    /// Index of the next burst to fire in this cycle.
    /// </summary>
    private int _nextBurst;
    private uint _random;
    private readonly uint _seed;

    public ParticleSimulation(ParticleSettings settings, uint seed = 0x9E3779B9u)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        // The generator only shifts and XORs its state, so a zero seed would yield zeros for ever.
        _seed = seed == 0 ? 1u : seed;
        _random = _seed;
    }

    public ParticleSettings Settings { get; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while the cycle still emits (playing and not past the end of a non-looping cycle).</summary>
    public bool IsEmitting { get; private set; }

    public bool IsStopped => !IsPlaying && _count == 0;

    /// <summary>Emitting or holding live particles.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    public int ParticleCount => _count;

    /// <summary>
    /// A view of the live buffer, not a copy: later steps and emissions change what it shows or
    /// move to a larger array.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Where newly emitted particles start, in simulation space.</summary>
    public Vector3 EmitterPosition { get; set; }

    /// <summary>
    /// Resumes a paused run where it was and does nothing while emitting. Otherwise it begins a new
    /// cycle, keeping live particles and the current random state.
    /// </summary>
    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            return;
        }

        if (IsPlaying && IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
        _delayLeft = Settings.StartDelay;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        IsPaused = false;
        // Stays true while particles remain, because Step ignores a system that is not playing;
        // Step clears it when the last one dies.
        IsPlaying = _count > 0 && !clear;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Restarts the random sequence, so a replay emits the same particles.</summary>
    public void ResetRandom() => _random = _seed;

    /// <summary>Emits <paramref name="count"/> particles now, whatever the cycle state.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    public void Step(float deltaTime)
    {
        if (!IsPlaying || IsPaused || deltaTime <= 0f)
        {
            return;
        }

        if (IsEmitting)
        {
            EmitFor(deltaTime);
        }

        // Runs after emission, so particles born in this step are also aged by the full deltaTime.
        Age(deltaTime);
        if (!IsEmitting && _count == 0)
        {
            IsPlaying = false;
        }
    }

    private void EmitFor(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            // The overshoot of the delay is the time left to emit in: 0.1 s of delay and a step of
            // 0.25 s leave 0.15 s.
            dt = -_delayLeft;
        }

        var settings = Settings;
        var duration = Math.Max(settings.Duration, 1e-4f);
        var remaining = dt;
        // Splits the step at cycle ends. With a duration of 1, a cycle time of 0.9 and 0.3 s to
        // spend, a looping system runs 0.1 s, wraps, then runs 0.2 s.
        while (remaining > 0f && IsEmitting)
        {
            var step = Math.Min(remaining, duration - _cycleTime);
            var end = _cycleTime + step;
            var bursts = settings.Bursts;
            // Stops at the first burst not yet due, so the list must be in ascending order of
            // time.
            while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= end)
            {
                Emit(bursts[_nextBurst].Count);
                _nextBurst++;
            }

            _rateCarry += settings.RatePerSecond * step;
            // At 10 per second, a step of 0.25 s owes 2.5: two are emitted and 0.5 is carried, so
            // the next such step emits three. The small addition stops rounding error from
            // delaying a particle that is due.
            var whole = (int)(_rateCarry + 1e-4f);
            _rateCarry -= whole;
            Emit(whole);
            _cycleTime = end;
            remaining -= step;
            if (_cycleTime >= duration)
            {
                if (settings.Loop)
                {
                    _cycleTime = 0f;
                    _nextBurst = 0;
                }
                else
                {
                    IsEmitting = false;
                }
            }

            // Guards against a loop without progress, for example when Duration is cut below the
            // current cycle time and the step turns negative.
            if (step <= 0f)
            {
                break;
            }
        }
    }

    private void Age(float dt)
    {
        var settings = Settings;
        var gravity = new Vector3(0f, -Gravity * settings.GravityModifier * dt, 0f);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that it is aged in this
                // step too. Particle order is therefore not stable.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            // With a start size of 2 and an end multiplier of 0, a quarter of the way through life
            // gives 2 * (1 - 0.25) = 1.5.
            p.Size = p.StartSize * (1f + ((settings.EndSizeMultiplier - 1f) * t));
            p.Color = settings.ColorOverLifetime
                ? settings.StartColor * Vector4.Lerp(Vector4.One, settings.EndColorMultiplier, t)
                : settings.StartColor;
            i++;
        }
    }

    private void Spawn()
    {
        var settings = Settings;
        // At the cap, new particles are dropped without notice and draw no random numbers.
        if (_count >= settings.MaxParticles)
        {
            return;
        }

        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(settings.MaxParticles, _particles.Length * 2));
        }

        // The draw is centred on zero, so a direction of 90 with a spread of 30 gives angles from
        // 75 to 105 degrees.
        var angle = (settings.DirectionDegrees + ((Next() - 0.5f) * settings.SpreadDegrees)) * (MathF.PI / 180f);
        var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        // The square root spreads particles evenly over the area instead of crowding the centre.
        // The offset follows the emission direction, so a narrow cone fills only its own sector of
        // the disc.
        var radius = settings.ShapeRadius * MathF.Sqrt(Next());
        var size = Range(settings.StartSizeMin, settings.StartSizeMax);
        _particles[_count++] = new Particle
        {
            Position = EmitterPosition + (direction * radius),
            Velocity = direction * Range(settings.StartSpeedMin, settings.StartSpeedMax),
            Lifetime = Math.Max(Range(settings.StartLifetimeMin, settings.StartLifetimeMax), 1e-4f),
            StartSize = size,
            Size = size,
            Color = settings.StartColor,
        };
    }

    private float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>
    /// Advances the xorshift state and scales its top 24 bits to a value from 0 up to but not
    /// including 1; a float holds 24 bits exactly.
    /// </summary>
    private float Next()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
