namespace Rooftops.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice "plays" for its clip's length in real seconds (forever when
/// looping), so code that waits for sounds to finish behaves as with a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<Voice> _voices = new();

    public bool IsSilent => true;

    public int ActiveVoices => _voices.Count(v => !v.IsFinished);

    /// <summary>Every clip started so far, in order (tests).</summary>
    public List<string> Played { get; } = new();

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new Voice(clip.Length, loop) { Volume = volume };
        _voices.Add(v);
        Played.Add(clip.Name);
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in _voices)
        {
            v.Advance(unscaledDeltaTime);
        }

        _voices.RemoveAll(static v => v.IsFinished);
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly float _length;
        private bool _loop;
        private float _time;

        public Voice(float length, bool loop)
        {
            _length = length;
            _loop = loop;
        }

        public float Volume { get; set; }

        public bool IsPlaying => !IsFinished && !IsPaused;

        public bool IsPaused { get; private set; }

        public bool IsFinished { get; private set; }

        public float Time => _time;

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
    }
}
