namespace FW.Base;

/// <summary>A lazily created process-wide instance of <typeparamref name="T"/>; safe from any thread.</summary>
public class ISingleton<T>
    where T : class, new()
{
    private static readonly object _lock = new();
    private static volatile T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is not null)
            {
                return _instance;
            }

            lock (_lock)
            {
                _instance ??= new T();
                return _instance;
            }
        }
    }
}
