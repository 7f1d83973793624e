using Engine.Pooling;
using Engine.Scene;

namespace FW.ObjectPool;

public sealed partial class GameObjectPoolManager
{
    /// <summary>
    /// Copies of one template under the manager's transform; at most 10000 free copies are kept. A free copy that was
    /// destroyed meanwhile (it died with a scene it was moved into) is dropped, never handed out.
    /// </summary>
    public sealed class GameObjectPool : IGameObjectPool
    {
        public const int DefaultCapacity = 10;
        public const int MaxSize = 10000;

        private readonly ObjectPool<GameObject> _InternalPool;
        private readonly GameObject _Go;
        private readonly Transform _parent;

        internal GameObjectPool(GameObject template, Transform parent)
        {
            _Go = template;
            _parent = parent;
            _InternalPool = new ObjectPool<GameObject>(
                CreateInstance,
                null,
                static go => go.SetActive(false),
                static go => EngineObject.Destroy(go),
                collectionCheck: true,
                DefaultCapacity,
                MaxSize);
        }

        /// <summary>Free instances held.</summary>
        public int CountInactive => _InternalPool.CountInactive;

        public GameObject Get()
        {
            var go = _InternalPool.Get();
            while (go.IsDestroyed)
            {
                go = _InternalPool.Get();
            }

            go.SetActive(true);
            return go;
        }

        public void Release(GameObject instance)
        {
            ArgumentNullException.ThrowIfNull(instance);
            if (!instance.IsDestroyed)
            {
                _InternalPool.Release(instance);
            }
        }

        public void Clear() => _InternalPool.Clear();

        private GameObject CreateInstance() => EngineObject.Instantiate(_Go, _parent);
    }
}
