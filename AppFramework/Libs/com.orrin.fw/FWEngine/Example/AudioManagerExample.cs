/*
 * Wires buttons and sliders to the audio manager once, in Awake. The music buttons share one id:
 * play stores it, and pause, resume and stop pass it back, so they act on the music started last.
 * UI and effect sounds are played without keeping an id. Controls left unset are skipped, and a
 * click or slider move does nothing to the audio while Game.Audio is null.
 */
using Engine.Scene;
using Engine.UI;

namespace FW.Example;

/// <summary>Shows the audio manager: one-shot music addressed by its id, UI and effect sounds, and group volumes.</summary>
public sealed class AudioManagerExample : Behaviour
{
    /// <summary>
    /// Stays 0 until music is first played, and becomes 0 again when play is clicked while
    /// Game.Audio is null.
    /// </summary>
    private int _curPlayMusicId;

    public Button? btnPlayMusic { get; set; }

    public Button? btnPauseMusic { get; set; }

    public Button? btnResumeMusic { get; set; }

    public Button? btnStopMusic { get; set; }

    public Button? btnPlayUI { get; set; }

    public Button? btnPlaySFX { get; set; }

    public Slider? sliderMaster { get; set; }

    public Slider? sliderMusic { get; set; }

    public Slider? sliderUI { get; set; }

    public Slider? sliderSFX { get; set; }

    public AudioInfo MasterInfo { get; set; } = new();

    public AudioInfo MusicInfo { get; set; } = new();

    public AudioInfo UIInfo { get; set; } = new();

    public AudioInfo SFXInfo { get; set; } = new();

    /// <summary>The id of the music started last.</summary>
    public int CurPlayMusicId => _curPlayMusicId;

    protected override void Awake()
    {
        btnPlayMusic?.OnClick.AddListener(() => _curPlayMusicId = Game.Audio?.Play(MusicInfo.AudioName, MusicInfo.AudioGroup) ?? 0);
        btnPauseMusic?.OnClick.AddListener(() => Game.Audio?.Pause(_curPlayMusicId));
        btnResumeMusic?.OnClick.AddListener(() => Game.Audio?.Resume(_curPlayMusicId));
        btnStopMusic?.OnClick.AddListener(() => Game.Audio?.Stop(_curPlayMusicId));
        btnPlayUI?.OnClick.AddListener(() => Game.Audio?.Play(UIInfo.AudioName, UIInfo.AudioGroup));
        btnPlaySFX?.OnClick.AddListener(() => Game.Audio?.Play(SFXInfo.AudioName, SFXInfo.AudioGroup));
        BindVolume(sliderMaster, MasterInfo);
        BindVolume(sliderMusic, MusicInfo);
        BindVolume(sliderUI, UIInfo);
        BindVolume(sliderSFX, SFXInfo);
    }

    /// <summary>
    /// The listener holds the info object given in Awake: changing its AudioGroup later takes
    /// effect on the next slider move, but assigning a new object to the property does not reach
    /// the slider.
    /// </summary>
    private static void BindVolume(Slider? slider, AudioInfo info) =>
        slider?.OnValueChanged.AddListener(value => Game.Audio?.SetVolume(info.AudioGroup, value));

    /// <summary>A sound by address and the group it plays in.</summary>
    public sealed class AudioInfo
    {
        public string AudioName { get; set; } = string.Empty;

        public string AudioGroup { get; set; } = string.Empty;
    }
}
