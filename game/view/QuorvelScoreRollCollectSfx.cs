using Engine.Hosting;
using Engine.Tasks;
using FW;
using FW.Audio;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>
/// The one looping score-roll sound, shared by every score count-up through a reference count. It plays on a
/// rhythm channel of the group "UI" so its pitch can follow the combo, and sounds at least 0.46 s from its last start.
/// </summary>
public static class QuorvelScoreRollCollectSfx
{
    public const float MinimumPlaySeconds = 0.46f;
    private static int _refCount;
    private static int _rhythmChannelId;
    private static IAudioManager? _rhythmChannelAudio;
    private static int _stopVersion;
    private static float _playStartTime;

    /// <summary>Count-ups now holding the sound.</summary>
    public static int ReferenceCount => _refCount;

    /// <summary>Whether a channel plays the sound now.</summary>
    public static bool IsPlaying => _rhythmChannelId > 0;

    public static void Begin(float pitch)
    {
        var audio = Game.Audio;
        if (audio is null)
        {
            return;
        }

        if (!ReferenceEquals(audio, _rhythmChannelAudio))
        {
            // A channel of an audio manager that is gone (the framework was rebuilt) is no channel.
            _rhythmChannelId = 0;
            _refCount = 0;
        }

        _stopVersion++;
        _refCount++;
        pitch = Math.Clamp(pitch, 0.5f, 2f);
        if (_rhythmChannelId > 0)
        {
            audio.SetRhythmChannelPitch(_rhythmChannelId, pitch);
        }

        if (_refCount > 1)
        {
            return;
        }

        var address = ConfigManager.Get<GameConfigData>(GameConfigData.Address)?.SfxQuorvelScore ?? "SFX_Quorvel_Score";
        if (string.IsNullOrEmpty(address) || (_rhythmChannelId <= 0 && (_rhythmChannelId = audio.CreateRhythmChannel("UI", 1f)) <= 0))
        {
            _rhythmChannelId = Math.Max(_rhythmChannelId, 0);
            _refCount--;
            return;
        }

        _rhythmChannelAudio = audio;
        _playStartTime = Time.UnscaledTime;
        audio.SetRhythmChannelPitch(_rhythmChannelId, pitch);
        audio.ChangeRhythmTrack(_rhythmChannelId, address, true, false, 0f, false);
    }

    public static void End()
    {
        if (_refCount <= 0)
        {
            return;
        }

        if (--_refCount > 0)
        {
            return;
        }

        var delay = _playStartTime + MinimumPlaySeconds - Time.UnscaledTime;
        if (delay <= 0.0001f)
        {
            Stop();
            return;
        }

        var version = ++_stopVersion;
        StopLaterAsync((int)(delay * 1000f), version).Forget();
    }

    public static void ForceStop()
    {
        _refCount = 0;
        _stopVersion++;
        Stop();
    }

    private static async Task StopLaterAsync(int milliseconds, int version)
    {
        await FrameTasks.Delay(milliseconds, true, FramePhase.Update);
        if (_stopVersion == version && _refCount <= 0)
        {
            Stop();
        }
    }

    private static void Stop()
    {
        var audio = Game.Audio;
        if (audio is not null && _rhythmChannelId > 0)
        {
            audio.StopRhythmChannel(_rhythmChannelId);
            _rhythmChannelId = 0;
        }
    }
}
