namespace Rooftops.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice "plays" for its clip's length in the seconds the host advances it by
/// (forever when looping), so code that waits for sounds to finish behaves as with a device. Finished voices leave
/// the backend at the next update; released ones are reused, so steady playback allocates nothing.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many clip names <see cref="Played"/> keeps at most.</summary>
    public const int PlayedLimit = 512;

    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();

    public bool IsSilent => true;

    /// <summary>Voices still sounding or paused.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
            {
                if (!v.IsFinished)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Voices the backend keeps track of: the active ones and those finished since the last update.</summary>
    public int TrackedVoices => _voices.Count;

    /// <summary>Voices kept for reuse.</summary>
    public int SpareVoices => _spare.Count;

    /// <summary>The clips started, in order (tests): the last <see cref="PlayedLimit"/> or fewer.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Every clip started so far.</summary>
    public long PlayedCount { get; private set; }

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice(this);
        v.Begin(clip.Length, loop, volume);
        _voices.Add(v);
        if (Played.Count == PlayedLimit)
        {
            Played.RemoveRange(0, PlayedLimit / 2);
        }

        Played.Add(clip.Name);
        PlayedCount++;
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            v.Advance(unscaledDeltaTime);
            if (!v.IsFinished)
            {
                _voices[kept++] = v;
                continue;
            }

            v.Tracked = false;
            if (v.Released)
            {
                _spare.Push(v);
            }
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    private void Recycle(Voice v)
    {
        if (!v.Tracked)
        {
            _spare.Push(v);
        }
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly SilentAudioBackend _owner;
        private float _length;
        private bool _loop;
        private float _time;

        public Voice(SilentAudioBackend owner) => _owner = owner;

        public float Volume { get; set; }

        public bool IsPlaying => !IsFinished && !IsPaused;

        public bool IsPaused { get; private set; }

        public bool IsFinished { get; private set; }

        public float Time => _time;

        /// <summary>In the backend's list of voices.</summary>
        public bool Tracked { get; set; }

        public bool Released { get; private set; }

        public void Begin(float length, bool loop, float volume)
        {
            _length = length;
            _loop = loop;
            _time = 0;
            Volume = volume;
            IsPaused = false;
            IsFinished = false;
            Released = false;
            Tracked = true;
        }

        public void Advance(float dt)
        {
            if (IsFinished || IsPaused)
            {
                return;
            }

            _time += dt;
            if (_time >= _length)
            {
                if (_loop && _length > 0)
                {
                    _time %= _length;
                }
                else
                {
                    _time = _length;
                    IsFinished = true;
                }
            }
        }

        public void SetVolume(float volume) => Volume = volume;

        public void SetLoop(bool loop) => _loop = loop;

        public void Pause() => IsPaused = !IsFinished;

        public void Resume() => IsPaused = false;

        public void Stop() => IsFinished = true;

        public void Release()
        {
            if (Released)
            {
                return;
            }

            Released = true;
            if (IsFinished)
            {
                _owner.Recycle(this);
            }
        }
    }
}
