namespace Engine.UI;

/// <summary>A list of listeners of one argument, run in the order added. Removing during a call is safe.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            UICallbacks.Run(_listeners[i], value);
        }
    }
}
