using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Shell.View.UI;

/// <summary>A consent panel: a notice with links, and the agree and refuse buttons, each answered by a callback.</summary>
public abstract class ConsentPanelView : Behaviour
{
    private Action? _onAgree;
    private Action? _onRefuse;

    public Button? ButtonAgree { get; set; }

    public Button? ButtonRefuse { get; set; }

    /// <summary>Stores the two answers, binds the notice and wires both buttons (never twice).</summary>
    public void Setup(Action? onAgree, Action? onRefuse)
    {
        _onAgree = onAgree;
        _onRefuse = onRefuse;
        BindNotice();
        if (ButtonAgree is { } agree)
        {
            agree.OnClick.RemoveListener(OnClickAgree);
            agree.OnClick.AddListener(OnClickAgree);
        }

        if (ButtonRefuse is { } refuse)
        {
            refuse.OnClick.RemoveListener(OnClickRefuse);
            refuse.OnClick.AddListener(OnClickRefuse);
        }
    }

    public void Dispose()
    {
        ButtonAgree?.OnClick.RemoveListener(OnClickAgree);
        ButtonRefuse?.OnClick.RemoveListener(OnClickRefuse);
        _onAgree = null;
        _onRefuse = null;
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>Fills the notice text; called by <see cref="Setup"/> before the buttons are wired.</summary>
    protected abstract void BindNotice();

    /// <summary>Puts rich <paramref name="notice"/> into <paramref name="text"/>, pressable, with one <typeparamref name="THandler"/> on it.</summary>
    protected static void BindNotice<THandler>(Text? text, string notice)
        where THandler : PrivacyNoticeLinkHandler, new()
    {
        if (text is null)
        {
            return;
        }

        text.RichText = true;
        text.Value = notice;
        text.RaycastTarget = true;
        if (text.GetComponent<THandler>() is null)
        {
            text.GameObject.AddComponent<THandler>();
        }
    }

    private void OnClickAgree()
    {
        ButtonClickSound.Play();
        _onAgree?.Invoke();
    }

    private void OnClickRefuse()
    {
        ButtonClickSound.Play();
        _onRefuse?.Invoke();
    }
}
