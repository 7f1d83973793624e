using Engine.Particles;
using Engine.Scene;
using FW.ObjectPool;

namespace FW.VFX;

public sealed partial class VFXManager
{
    /// <summary>One play of an effect, from its id to its stop.</summary>
    public sealed class VFXAgent
    {
        public int Id { get; init; }

        public string? ReplaceKey { get; init; }

        public string VfxAddress { get; init; } = string.Empty;

        public string VfxGroupName { get; init; } = string.Empty;

        /// <summary>An instance has been spawned.</summary>
        public bool Loaded { get; set; }

        /// <summary>Finished or failed; it will not spawn.</summary>
        public bool Stopped { get; set; }

        public bool Paused { get; set; }

        public GameObject? Go { get; set; }

        /// <summary>The pool the instance came from; null when it was copied without a pool.</summary>
        public IGameObjectPool? Pool { get; set; }

        public ParticleSystem[] ParticleSystems { get; set; } = [];

        public Action<GameObject>? OnInstanceSpawned { get; init; }

        /// <summary>Game time from which the effect may be released; 0 when it is not released automatically.</summary>
        public float AutoReleaseAfterTime { get; set; }

        public bool AutoReleaseEnabled { get; set; }
    }
}
