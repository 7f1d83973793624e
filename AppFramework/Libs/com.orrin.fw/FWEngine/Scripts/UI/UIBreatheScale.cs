using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scene;

namespace FW.UI;

/// <summary>
/// Breathes the object's scale: one full sine wave of <see cref="PeriodSeconds"/> (up to 1 + amplitude, down to
/// 1 − amplitude), then <see cref="IntervalSeconds"/> of rest at the base scale, repeated.
/// </summary>
public sealed class UIBreatheScale : Behaviour
{
    private float _periodSeconds = 1.7f;
    private float _intervalSeconds = 1f;
    private float _scaleAmplitude = 0.05f;
    private bool _useUnscaledTime = true;
    private bool _randomPhaseOnEnable = true;
    private Vector3 _baseLocalScale;
    private bool _hasBaseScale;
    private float _timePhaseOffset;

    public float PeriodSeconds { get => _periodSeconds; set => _periodSeconds = value; }

    public float IntervalSeconds { get => _intervalSeconds; set => _intervalSeconds = value; }

    public float ScaleAmplitude { get => _scaleAmplitude; set => _scaleAmplitude = value; }

    public bool UseUnscaledTime { get => _useUnscaledTime; set => _useUnscaledTime = value; }

    public bool RandomPhaseOnEnable { get => _randomPhaseOnEnable; set => _randomPhaseOnEnable = value; }

    /// <summary>The phase offset drawn at the last enable (seconds).</summary>
    public float TimePhaseOffset => _timePhaseOffset;

    public Vector3 BaseLocalScale => _baseLocalScale;

    /// <summary>One breath and its rest, in seconds.</summary>
    public float GetCycleDuration() => _periodSeconds + _intervalSeconds;

    /// <summary>The scale factor at <paramref name="cycleTime"/> seconds into a cycle.</summary>
    public float FactorAt(float cycleTime)
    {
        var cycle = GetCycleDuration();
        var x = cycle > 0f ? EngineMath.Repeat(cycleTime, cycle) : 0f;
        if (x >= _periodSeconds || _periodSeconds <= 0f)
        {
            return 1f;
        }

        return 1f + (_scaleAmplitude * MathF.Sin(2f * MathF.PI / _periodSeconds * x));
    }

    /// <summary>Sets the local scale to base × (1 + amplitude × <paramref name="sinWave"/>).</summary>
    public void ApplyBreath(float sinWave) => Transform.LocalScale = _baseLocalScale * (1f + (_scaleAmplitude * sinWave));

    /// <summary>Takes the current local scale as the base scale.</summary>
    public void CacheBaseScale()
    {
        _baseLocalScale = Transform.LocalScale;
        _hasBaseScale = true;
    }

    protected override void Awake() => CacheBaseScale();

    protected override void OnEnable()
    {
        CacheBaseScale();
        _timePhaseOffset = _randomPhaseOnEnable ? UniformRandom.Value * GetCycleDuration() : 0f;
        ApplyBreath(0f);
    }

    protected override void Update()
    {
        if (!_hasBaseScale)
        {
            return;
        }

        var now = _useUnscaledTime ? Time.UnscaledTime : Time.GameTime;
        Transform.LocalScale = _baseLocalScale * FactorAt(now + _timePhaseOffset);
    }

    protected override void OnDisable()
    {
        if (_hasBaseScale)
        {
            Transform.LocalScale = _baseLocalScale;
        }
    }
}
