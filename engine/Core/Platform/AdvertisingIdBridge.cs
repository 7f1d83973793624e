using Engine.Networking;

namespace Engine.Platform;

/// <summary>
/// The phone's advertising-identifier bridge. The desktop has no advertising identifier, so every request is
/// answered with the empty string, later and through the completion dispatcher (on the main thread under the
/// host), the way the phone's bridge answers when the identifier is unavailable.
/// </summary>
public static class AdvertisingIdBridge
{
    /// <summary>Supplies an identifier instead (tests); null answers the empty string.</summary>
    public static Func<string>? Provider { get; set; }

    /// <summary>Asks for the identifier; <paramref name="onAnswer"/> receives it, empty when unavailable.</summary>
    public static void RequestOaidAsync(Action<string> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        var provider = Provider;
        _ = Task.Run(() =>
        {
            var id = provider?.Invoke() ?? string.Empty;
            CompletionDispatcher.Publish(() => onAnswer(id));
        });
    }
}
