using Engine.Networking;

namespace Engine.Platform;

/// <summary>
/// The phone's advertising-identifier bridge. The desktop has no advertising identifier, so every request is
/// answered with the empty string, later (in a frame, on the main thread, when asked from there), the way the
/// phone's bridge answers when the identifier is unavailable.
/// </summary>
public static class AdvertisingIdBridge
{
    /// <summary>Supplies an identifier instead (tests); null answers the empty string.</summary>
    public static Func<string>? Provider { get; set; }

    /// <summary>
    /// Asks for the identifier the way the phone bridge answers: by an engine message, the method
    /// <paramref name="methodName"/> on the scene object named <paramref name="objectName"/>, with the identifier.
    /// </summary>
    public static void RequestOaidAsync(string objectName, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        RequestOaidAsync(id => Scene.GameObject.SendMessageTo(objectName, methodName, id));
    }

    /// <summary>Asks for the identifier; <paramref name="onAnswer"/> receives it, empty when unavailable.</summary>
    public static void RequestOaidAsync(Action<string> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        var provider = Provider;
        var publish = CompletionDispatcher.Capture();
        _ = Task.Run(() =>
        {
            var id = provider?.Invoke() ?? string.Empty;
            publish(() => onAnswer(id));
        });
    }
}
