using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Quorvel.Shell;

/// <summary>Sizes a background sprite to the camera's view once at creation and lets it bob gently up and down.</summary>
public sealed class BackgroundScaler : Behaviour
{
    private float _baseLocalY;
    private float _breathingTime;

    /// <summary>How the sprite meets the view.</summary>
    public enum ScaleMode
    {
        /// <summary>Covers the whole view (cropping), with room for the bobbing.</summary>
        Cover = 0,

        /// <summary>Fits inside the view.</summary>
        Fit = 1,
    }

    /// <summary>The camera whose view is covered; the main camera when unset.</summary>
    public Camera? Camera { get; set; }

    public ScaleMode Mode { get; set; } = ScaleMode.Cover;

    /// <summary>Bobbing height in world units; 0 or less keeps the sprite still.</summary>
    public float BreathingAmplitude { get; set; }

    /// <summary>Seconds per bob; 0 or less keeps the sprite still.</summary>
    public float BreathingPeriod { get; set; } = 3f;

    /// <summary>The uniform scale for a sprite of the given size under a view of the given size.</summary>
    public static float ScaleFor(ScaleMode mode, float spriteWidth, float spriteHeight, float viewWidth, float viewHeight, float amplitude)
    {
        var scaleX = viewWidth / spriteWidth;
        if (mode == ScaleMode.Fit)
        {
            return MathF.Min(scaleX, viewHeight / spriteHeight);
        }

        var coverHeight = amplitude > 0f ? viewHeight + (2f * amplitude) : viewHeight;
        return MathF.Max(scaleX, coverHeight / spriteHeight);
    }

    public void ScaleToScreen()
    {
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (Camera.IsMissing() || sprite is null)
        {
            return;
        }

        var extents = sprite.Bounds.Extents;
        var width = 2f * extents.X;
        var height = 2f * extents.Y;
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        var viewHeight = 2f * Camera.OrthographicSize;
        var scale = ScaleFor(Mode, width, height, viewHeight * Camera.Aspect, viewHeight, BreathingAmplitude);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void Awake()
    {
        if (Camera.IsMissing())
        {
            Camera = Camera.Main;
        }

        _baseLocalY = Transform.LocalPosition.Y;
        ScaleToScreen();
    }

    protected override void Update()
    {
        if (BreathingAmplitude <= 0f || BreathingPeriod <= 0f)
        {
            return;
        }

        _breathingTime += Engine.Hosting.Time.DeltaTime;
        var p = Transform.LocalPosition;
        var y = _baseLocalY + (BreathingAmplitude * MathF.Sin(_breathingTime * 2f * MathF.PI / BreathingPeriod));
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
