using Engine.Scene;
using Engine.UI;
using FW.Base;
using Quorvel.View;

namespace Quorvel.Shell.View.UI;

/// <summary>The WeChat consent panel: its notice with the privacy link, and agree and refuse. Nothing sets it up in this build.</summary>
public sealed class WeiXinProxyView : Behaviour
{
    public const string PrivacyNoticeRichText =
        "欢迎使用本游戏！请您阅读并同意"
        + "<link=\"privacy\"><color=#1E88E5><u>《隐私政策》</u></color></link>"
        + "。我们将按照隐私政策收集和使用必要信息。";

    private Action? _onAgree;
    private Action? _onRefuse;

    public Text? TextWeiXinPrivacy { get; set; }

    public Button? ButtonAgree { get; set; }

    public Button? ButtonRefuse { get; set; }

    public void Setup(Action? onAgree, Action? onRefuse)
    {
        Log.Debug(FW.Base.Utils.Text.Format("[WeChatPrivacy] WeiXinProxyView.Setup on {0} activeInHierarchy={1}", GameObject.Name, GameObject.ActiveInHierarchy));
        _onAgree = onAgree;
        _onRefuse = onRefuse;
        if (TextWeiXinPrivacy is { } text)
        {
            text.RichText = true;
            text.Value = PrivacyNoticeRichText;
            text.RaycastTarget = true;
            if (text.GetComponent<WeChatPrivacyNoticeLinkHandler>() is null)
            {
                text.GameObject.AddComponent<WeChatPrivacyNoticeLinkHandler>();
            }
        }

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
