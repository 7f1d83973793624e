using System.Numerics;
using Engine.Scene;
using FW.ObjectPool;
using FW.Res;

namespace FW.VFX;

/// <summary>
/// Plays visual effects by the address of their template, pooled per template and grouped by name. Play operations
/// answer a positive id at once; the instance spawns when the template is available. Main thread only.
/// </summary>
public interface IVFXManager
{
    /// <summary>Keeps the resource and pool services.</summary>
    void Init(IResManager resManager, IGameObjectPoolManager gameObjectPoolManager);

    /// <summary>Loads and caches the template of an address ahead of its first play.</summary>
    void Preload(string vfxAddress);

    /// <summary>Plays an effect; a zero <paramref name="scale"/> keeps the template's scale; <paramref name="parent"/> null is the scene root.</summary>
    int Play(string vfxAddress, string vfxGroupName, Vector3 position, Quaternion rotation, Transform? parent, Vector3 scale);

    /// <summary>Plays an effect and hands the instance to <paramref name="onInstanceSpawned"/> once it spawns, before its particles start.</summary>
    int Play(string vfxAddress, string vfxGroupName, Vector3 position, Quaternion rotation, Transform? parent, Vector3 scale, Action<GameObject>? onInstanceSpawned);

    /// <summary>Stops every running effect of the same non-empty <paramref name="replaceKey"/>, then plays.</summary>
    int PlayReplace(string vfxAddress, string vfxGroupName, string replaceKey, Vector3 position, Quaternion rotation, Transform? parent, Vector3 scale);

    void Pause(int id);

    void Resume(int id);

    /// <summary>Stops the effect and returns its instance to its pool; unknown ids do nothing.</summary>
    void Stop(int id);

    /// <summary>Stops the address's effects, destroys its pool and releases its template.</summary>
    void Release(string vfxAddress);

    /// <summary>Stops the group's effects and releases the group's addresses that no other effect still uses.</summary>
    void ReleaseGroup(string vfxGroupName);

    /// <summary>Stops every effect, destroys every effect pool and releases every cached template.</summary>
    void ReleaseAll();
}
