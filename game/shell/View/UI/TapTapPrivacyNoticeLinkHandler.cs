using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Sdk;

namespace Quorvel.Shell.View.UI;

/// <summary>On the consent notice's text: a press on a link opens the user agreement or the privacy policy.</summary>
public sealed class TapTapPrivacyNoticeLinkHandler : Behaviour, IPointerDownHandler
{
    public const string UserLinkId = "user";
    public const string PrivacyLinkId = "privacy";

    private Text? _tmp;
    private Camera? _cameraForLinkRaycast;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsMissing(_tmp) || SDKManager.Instance is not { } sdk)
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
            case UserLinkId:
                sdk.OpenTapTapUserAgreementInBrowser();
                break;
            case PrivacyLinkId:
                sdk.OpenTapTapPrivacyPolicyInBrowser();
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
