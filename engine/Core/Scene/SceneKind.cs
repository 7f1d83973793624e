/*
 * Sets scene rules: UnloadAsync, for one, accepts only Regular scenes.
 */
namespace Engine.Scene;

internal enum SceneKind
{
    Invalid,
    Regular,
    Persistent,
    Templates,
}
