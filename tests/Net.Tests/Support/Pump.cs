using System.Diagnostics;
using Net.Core;

namespace Net.Tests.Support;

/// <summary>Plays the main thread: drains the dispatcher and updates transports until a condition holds.</summary>
public static class Pump
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(15);

    public static void Until(Func<bool> condition, params Action[] updates) => Until(condition, Deadline, updates);

    public static void Until(Func<bool> condition, TimeSpan deadline, params Action[] updates)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Frame(updates);
            if (condition())
            {
                return;
            }

            if (watch.Elapsed > deadline)
            {
                throw new TimeoutException("condition not reached while pumping");
            }

            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for a while (to show that something does not happen).</summary>
    public static void For(TimeSpan span, params Action[] updates)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < span)
        {
            Frame(updates);
            Thread.Sleep(1);
        }
    }

    public static void Frame(params Action[] updates)
    {
        foreach (var update in updates)
        {
            update();
        }

        MainThreadDispatcher.Instance.Update();
    }
}
