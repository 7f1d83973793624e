using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Shell.View.UI;

/// <summary>The privacy-consent panel: the notice with its two links, and the agree and refuse buttons.</summary>
public sealed class TapTapProxyView : Behaviour
{
    public const string TapTapPrivacyNoticeRichText =
        "欢迎使用本游戏！请您阅读并同意"
        + "<link=\"user\"><color=#1E88E5><u>《用户协议》</u></color></link>"
        + "和"
        + "<link=\"privacy\"><color=#1E88E5><u>《隐私政策》</u></color></link>"
        + "。\n"
        + "我们将按照隐私政策收集和使用必要信息。";

    private Action? _onAgree;
    private Action? _onRefuse;

    public Text? TextPrivacy { get; set; }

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

    private void BindNotice()
    {
        if (TextPrivacy is not { } text)
        {
            return;
        }

        text.RichText = true;
        text.Value = TapTapPrivacyNoticeRichText;
        text.RaycastTarget = true;
        if (text.GetComponent<TapTapPrivacyNoticeLinkHandler>() is null)
        {
            text.GameObject.AddComponent<TapTapPrivacyNoticeLinkHandler>();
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
