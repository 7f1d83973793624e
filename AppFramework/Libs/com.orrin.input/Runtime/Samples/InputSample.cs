namespace Orrin.Input.Runtime.Samples;

/// <summary>
/// One runnable sample: <see cref="Init"/> builds its objects into the current scene, <see cref="Update"/> runs once
/// per frame after the scene's components, <see cref="Unload"/> when the sample's scene goes away.
/// </summary>
public abstract class InputSample
{
    /// <summary>The name given after the app's sample switch.</summary>
    public abstract string Name { get; }

    /// <summary>One line on what the sample shows and how to drive it.</summary>
    public abstract string Description { get; }

    public abstract void Init();

    public virtual void Update()
    {
    }

    public virtual void Unload()
    {
    }
}
