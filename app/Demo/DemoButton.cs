/*
 * Gives an image button behaviour: Awake remembers the image's colour, press and release switch
 * between a darker shade and that colour, and a click is passed on to Clicked.
 */
using Engine;
using Engine.EventSystems;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.App.Demo;

/// <summary>A minimal push button over an image: darker while held, raises <see cref="Clicked"/> on click.</summary>
public sealed class DemoButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Image? _image;
    private Color _normal;

    public event Action? Clicked;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        // Read once, so a colour set on the image later is replaced at the next press or release.
        _normal = _image?.Color ?? Color.White;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The multiplication scales alpha too, so the old alpha is put back.
        if (_image is not null)
            _image.Color = (_normal * 0.65f) with { A = _normal.A };
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_image is not null)
            _image.Color = _normal;
    }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
