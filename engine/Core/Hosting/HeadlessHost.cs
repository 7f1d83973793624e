namespace Engine.Hosting;

/// <summary>A host without a window: frames run when stepped, with the delta given, so tests are deterministic.</summary>
public sealed class HeadlessHost : EngineHost
{
    /// <summary>The delta of <see cref="Step()"/> without an argument: 1/60 s.</summary>
    public const float DefaultDelta = 1f / 60f;

    /// <summary>Runs one frame of <paramref name="delta"/> real seconds.</summary>
    public void Step(float delta = DefaultDelta) => RunFrame(delta);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Step(int frames, float delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(delta);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false when <paramref name="maxFrames"/> ran out.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1000, float delta = DefaultDelta)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame(delta);
        }

        return condition();
    }
}
