using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.Shell.View.UI;

/// <summary>On the WeChat notice's text: "user" opens the user agreement, "privacy" asks for the privacy contract.</summary>
public sealed class WeChatPrivacyNoticeLinkHandler : Behaviour, IPointerDownHandler
{
    private Text? _tmp;
    private Camera? _cameraForLinkRaycast;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsMissing(_tmp))
        {
            return;
        }

        _tmp.ForceMeshUpdate();
        var at = eventData.Position;
        var index = _tmp.FindIntersectingLink(at, _cameraForLinkRaycast);
        if (index < 0 && _cameraForLinkRaycast is not null)
        {
            index = _tmp.FindIntersectingLink(at, null);
        }

        if (index < 0 && eventData.PressEventCamera is { } pressCamera)
        {
            index = _tmp.FindIntersectingLink(at, pressCamera);
        }

        if (index < 0)
        {
            return;
        }

        switch (_tmp.Layout.Links[index].Id)
        {
            case TapTapPrivacyNoticeLinkHandler.UserLinkId:
                WeChatUserAgreementLinkOpener.TryOpen(WeChatUserAgreementLinkOpener.UserAgreementUrl);
                break;
            case TapTapPrivacyNoticeLinkHandler.PrivacyLinkId:
                WeChatOpenPrivacyContract.TryInvoke();
                break;
        }
    }

    protected override void Awake()
    {
        _tmp = GetComponent<Text>();
        if (_tmp?.Canvas is { } canvas)
        {
            _cameraForLinkRaycast = canvas.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.RootCanvas.WorldCamera;
        }
    }
}
