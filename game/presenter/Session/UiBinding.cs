using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.View;

namespace Quorvel.Presenter.Session;

/// <summary>Widget helpers shared by the screen views.</summary>
public static class UiBinding
{
    /// <summary>Removes every click listener, then adds one that plays the click sound and runs the action.</summary>
    public static void BindWithClick(Button? button, Action? action)
    {
        if (button.IsMissing())
        {
            return;
        }

        button!.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            ButtonClickSound.Play();
            action?.Invoke();
        });
    }

    /// <summary>Removes every click listener, then adds the action alone when given.</summary>
    public static void BindPlain(Button? button, Action? action)
    {
        if (button.IsMissing())
        {
            return;
        }

        button!.OnClick.RemoveAllListeners();
        if (action is not null)
        {
            button.OnClick.AddListener(action);
        }
    }

    /// <summary>Deactivates the button and removes its listeners.</summary>
    public static void HideButton(Button? button)
    {
        if (button.IsMissing())
        {
            return;
        }

        button!.GameObject.SetActive(false);
        button.OnClick.RemoveAllListeners();
    }

    public static void SetActive(Component? component, bool active)
    {
        if (!component.IsMissing())
        {
            component!.GameObject.SetActive(active);
        }
    }

    public static void SetActive(GameObject? go, bool active)
    {
        if (!go.IsMissing())
        {
            go!.SetActive(active);
        }
    }

    public static T? Get<T>(ReferenceCollector? collector, string key)
        where T : class => collector.IsMissing() ? null : collector!.Get<T>(key);

    public static void Cancel(ref CancellationTokenSource? cts)
    {
        var current = cts;
        cts = null;
        if (current is null)
        {
            return;
        }

        current.Cancel();
        current.Dispose();
    }
}
