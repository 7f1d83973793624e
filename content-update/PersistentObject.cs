using Engine.Scene;

namespace HotUpdate.Runtime;

/// <summary>Creates the scene objects the operations live on: kept across scene loads.</summary>
internal static class PersistentObject
{
    public static T Spawn<T>(string name)
        where T : Behaviour, new()
    {
        var host = new GameObject(name);
        Behaviour.DontDestroyOnLoad(host);
        return host.AddComponent<T>();
    }
}
