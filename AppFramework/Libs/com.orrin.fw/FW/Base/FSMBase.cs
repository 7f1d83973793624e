namespace FW.Base;

/// <summary>A named state machine as the <see cref="FSMManager"/> sees it.</summary>
public abstract class FSMBase
{
    private string _Name = string.Empty;

    /// <summary>The machine's name; setting null stores the empty string.</summary>
    public string Name
    {
        get => _Name;
        protected set => _Name = value ?? string.Empty;
    }

    public abstract void Update(float deltaTime, float unscaledDeltaTime);

    public abstract void Destroy();
}
