namespace Engine.Desktop.Input;

/// <summary>
/// Turns a raw trigger reading (-1 released .. 1 pulled) into 0 .. 1. Some drivers report 0 for a trigger
/// that has never moved; until a trigger reports anything else it reads 0, not half pulled.
/// </summary>
public sealed class TriggerAxis
{
    private bool _seen;

    public float Map(float raw)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }

        if (!_seen)
        {
            if (raw == 0f)
            {
                return 0f;
            }

            _seen = true;
        }
        return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
    }

    public void Reset() => _seen = false;
}
