using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>Runs UI callbacks so that one that throws is logged and the rest still run.</summary>
internal static class UICallbacks
{
    public static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "UI listener failed: " + e.Message);
        }
    }

    public static void Run<T>(Action<T> action, T value)
    {
        try
        {
            action(value);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "UI listener failed: " + e.Message);
        }
    }
}
