namespace FW.Base;

/// <summary>An object the <see cref="ReferencePool"/> can clear and hand out again.</summary>
public interface IReference
{
    /// <summary>Resets every field a user may have set.</summary>
    void Clear();
}
