/*
 * Wraps the settings panel's buttons and sliders so that a caller supplies start values and
 * callbacks without touching widgets. The constructor resolves the widgets by key, and the public
 * setters pass through two private helpers, one for buttons and one for sliders. The slider helper
 * works in the range 0 to 1 in both directions.
 */
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Quorvel.Presenter.Session;

namespace Quorvel.Presenter.Settings;

public sealed class GameSetView : UIViewBase
{
    private readonly Button? _buttonClose;
    private readonly Slider? _sliderMusic;
    private readonly Slider? _sliderSound;
    private readonly Button? _buttonReturn;
    private readonly Button? _buttonRecommend;

    public GameSetView(GameObject root)
        : base(root)
    {
        var rc = ReferenceCollector;
        _buttonClose = UiBinding.Get<Button>(rc, GameSetKeys.ButtonClose);
        _sliderMusic = UiBinding.Get<Slider>(rc, GameSetKeys.SliderMusic);
        _sliderSound = UiBinding.Get<Slider>(rc, GameSetKeys.SliderSound);
        _buttonReturn = UiBinding.Get<Button>(rc, GameSetKeys.ButtonReturn);
        _buttonRecommend = UiBinding.Get<Button>(rc, GameSetKeys.ButtonTuiJian);
    }

    public void SetupSliderMusic(float initialValue, Action<float>? onValueChanged) => SetupSlider(_sliderMusic, initialValue, onValueChanged);

    public void SetupSliderSound(float initialValue, Action<float>? onValueChanged) => SetupSlider(_sliderSound, initialValue, onValueChanged);

    public void SetCloseCallback(Action? onClose) => SetButton(_buttonClose, onClose);

    public void SetReturnCallback(Action? onReturn) => SetButton(_buttonReturn, onReturn);

    public void SetRecommendCallback(Action? onRecommend) => SetButton(_buttonRecommend, onRecommend);

    public void SetRecommendButtonVisible(bool visible) => UiBinding.SetActive(_buttonRecommend, visible);

    /// <summary>
    /// A null action returns without touching the button, so passing null does not remove an
    /// earlier binding.
    /// </summary>
    private static void SetButton(Button? button, Action? action)
    {
        if (action is not null)
        {
            UiBinding.BindWithClick(button, action);
        }
    }

    /// <summary>
    /// The start value is set silently, so listeners left from an earlier setup don't take it for a
    /// user's change. Old listeners are then dropped, which keeps repeated calls from stacking
    /// callbacks; a null callback leaves the slider with none. A start value of 1.4 is stored as 1.
    /// </summary>
    private static void SetupSlider(Slider? slider, float initialValue, Action<float>? onValueChanged)
    {
        if (slider.IsMissing())
        {
            return;
        }

        slider.SetValueWithoutNotify(Math.Clamp(initialValue, 0f, 1f));
        slider.OnValueChanged.RemoveAllListeners();
        if (onValueChanged is not null)
        {
            slider.OnValueChanged.AddListener(v => onValueChanged(Math.Clamp(v, 0f, 1f)));
        }
    }
}
