/*
 * Carries the settings of one clip load from the play call to the moment the clip arrives. Create
 * takes a request from the reference pool, the caller fills in the remaining values, and Completed
 * is the callback for the loader. When it runs, the request passes itself and the clip to the
 * owner's method for its kind and then returns to the pool.
 */
using Engine.Audio;
using FW.Base;

namespace FW.Audio;

public sealed partial class AudioManager
{
    private enum RequestKind
    {
        OneShot,
        Music,
        RhythmTrack,
    }

    /// <summary>
    /// The values of one clip load, pooled so that a play request allocates nothing: its completion delegate is made
    /// once per pooled object and reused.
    /// </summary>
    private sealed class LoadRequest : IReference
    {
        /// <summary>
        /// Bound to this instance and not to one load, so Clear leaves it in place for the next
        /// use.
        /// </summary>
        private Action<AudioClip?>? _completed;

        public AudioManager Owner { get; set; } = null!;

        public RequestKind Kind { get; set; }

        public int Id { get; set; }

        public string Address { get; set; } = string.Empty;

        public string Group { get; set; } = string.Empty;

        public AudioMixerGroup? MixerGroup { get; set; }

        public float Volume { get; set; }

        public float Pitch { get; set; }

        /// <summary>Requested start for a scheduled one-shot; below 0 for "at once".</summary>
        public double DspTime { get; set; }

        public string? ReplaceKey { get; set; }

        public bool Loop { get; set; }

        public bool Crossfade { get; set; }

        public float CrossfadeSeconds { get; set; }

        public bool Quantize { get; set; }

        public int Version { get; set; }

        public Action<double>? OnStart { get; set; }

        public Action<AudioClip?> Completed => _completed ??= OnCompleted;

        public static LoadRequest Create(AudioManager owner, RequestKind kind, int id, string address, string group)
        {
            var request = ReferencePool.Acquire<LoadRequest>();
            request.Owner = owner;
            request.Kind = kind;
            request.Id = id;
            request.Address = address;
            request.Group = group;
            // Needed for a newly constructed object, whose DspTime would be 0 and so count as a
            // scheduled time.
            request.DspTime = -1;
            return request;
        }

        /// <summary>
        /// Drops the owner, mixer group and callback so that an idle pooled request does not keep
        /// them alive. Kind is not reset, because Create always overwrites it.
        /// </summary>
        public void Clear()
        {
            Owner = null!;
            Id = 0;
            Address = string.Empty;
            Group = string.Empty;
            MixerGroup = null;
            Volume = 1f;
            Pitch = 1f;
            DspTime = -1;
            ReplaceKey = null;
            Loop = false;
            Crossfade = false;
            CrossfadeSeconds = 0f;
            Quantize = false;
            Version = 0;
            OnStart = null;
        }

        /// <summary>
        /// The clip may be null; it is passed on unchecked, so the owner's methods must handle that
        /// case.
        /// </summary>
        private void OnCompleted(AudioClip? clip)
        {
            var owner = Owner;
            try
            {
                switch (Kind)
                {
                    case RequestKind.OneShot:
                        owner.CompleteOneShot(this, clip);
                        break;
                    case RequestKind.Music:
                        owner.CompleteMusic(this, clip);
                        break;
                    default:
                        owner.CompleteRhythmTrack(this, clip);
                        break;
                }
            }
            finally
            {
                // Runs even if the owner's method throws. After this the object can be reused for
                // another load, so those methods must copy what they need and not keep the
                // request.
                ReferencePool.Release(this);
            }
        }
    }
}
