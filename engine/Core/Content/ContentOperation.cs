namespace Engine.Content;

/// <summary>
/// Handle of one content operation (initialisation, bundle or asset load). Completion is published through the
/// engine's completion dispatcher: an operation started on the main thread completes there, in a frame. A handle
/// holds its result until <see cref="Release"/>; an auto-released handle lets go of it as soon as it completes.
/// </summary>
public sealed class ContentOperation<T>
{
    private readonly TaskCompletionSource<ContentOperation<T>> _completion = new();
    private readonly bool _autoRelease;
    private T? _result;
    private volatile bool _done;
    private volatile bool _released;

    internal ContentOperation(bool autoRelease)
    {
        _autoRelease = autoRelease;
    }

    public bool IsDone => _done;

    public ContentOperationStatus Status { get; private set; }

    /// <summary>What made the operation fail; null while running and on success.</summary>
    public Exception? OperationException { get; private set; }

    /// <summary>False once released.</summary>
    public bool IsValid => !_released;

    /// <summary>The result of a successful operation.</summary>
    /// <exception cref="InvalidOperationException">The handle was released.</exception>
    public T? Result
    {
        get
        {
            if (_released)
            {
                throw new InvalidOperationException("The content operation handle was released.");
            }

            return _result;
        }
    }

    /// <summary>Completes with this handle when the operation is done.</summary>
    public Task<ContentOperation<T>> Task => _completion.Task;

    /// <summary>Raised once, when done; a handler added after that runs at once.</summary>
    public event Action<ContentOperation<T>>? Completed
    {
        add
        {
            if (value is null)
            {
                return;
            }

            if (_done)
            {
                value(this);
            }
            else
            {
                _completedHandlers += value;
            }
        }

        remove => _completedHandlers -= value;
    }

    private Action<ContentOperation<T>>? _completedHandlers;

    /// <summary>Lets go of the result. Releasing twice is harmless.</summary>
    public void Release()
    {
        _released = true;
        _result = default;
    }

    internal void Succeed(T result) => Complete(ContentOperationStatus.Succeeded, result, null);

    internal void Fail(Exception exception) => Complete(ContentOperationStatus.Failed, default, exception);

    private void Complete(ContentOperationStatus status, T? result, Exception? exception)
    {
        if (_done)
        {
            return;
        }

        Status = status;
        _result = result;
        OperationException = exception;
        _done = true;
        var handlers = _completedHandlers;
        _completedHandlers = null;
        handlers?.Invoke(this);
        _completion.TrySetResult(this);
        if (_autoRelease)
        {
            Release();
        }
    }
}
