using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.Shell.View.UI;

/// <summary>On a consent notice's text: a press on a link hands the link's id to <see cref="OpenLink"/>.</summary>
public abstract class PrivacyNoticeLinkHandler : Behaviour, IPointerDownHandler
{
    public const string UserLinkId = "user";
    public const string PrivacyLinkId = "privacy";

    private Text? _tmp;
    private Camera? _cameraForLinkRaycast;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsMissing(_tmp) || !CanOpenLinks)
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

        if (index >= 0)
        {
            OpenLink(_tmp.Layout.Links[index].Id);
        }
    }

    /// <summary>Whether a press is handled now; a link is not even looked for otherwise.</summary>
    protected virtual bool CanOpenLinks => true;

    /// <summary>Opens what the link with <paramref name="id"/> names (<see cref="UserLinkId"/>, <see cref="PrivacyLinkId"/>).</summary>
    protected abstract void OpenLink(string id);

    protected override void Awake()
    {
        _tmp = GetComponent<Text>();
        if (_tmp?.Canvas is { } canvas)
        {
            _cameraForLinkRaycast = canvas.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.RootCanvas.WorldCamera;
        }
    }
}
