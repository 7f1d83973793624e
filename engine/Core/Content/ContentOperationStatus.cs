/*
 * Tells how a content operation stands; it leaves None only once.
 */
namespace Engine.Content;

public enum ContentOperationStatus
{
    /// <summary>Still running.</summary>
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
