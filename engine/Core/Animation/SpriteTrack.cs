using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Sprite frames for the image or sprite renderer at <see cref="Path"/>; each frame holds until the next.</summary>
public sealed class SpriteTrack(string path, params SpriteKeyframe[] frames)
{
    public string Path { get; } = path;

    public List<SpriteKeyframe> Frames { get; } = [.. frames.OrderBy(f => f.Time)];

    public float Duration => Frames.Count == 0 ? 0f : Frames[^1].Time;

    public Sprite? Evaluate(float time)
    {
        Sprite? current = Frames.Count > 0 ? Frames[0].Sprite : null;
        foreach (var frame in Frames)
        {
            if (frame.Time > time)
            {
                break;
            }

            current = frame.Sprite;
        }

        return current;
    }
}
