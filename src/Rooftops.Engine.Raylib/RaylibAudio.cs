/*
 * Turns clips into playing voices and keeps them in one list until they finish. Play picks the
 * kind of voice: a music stream opened from the clip's file, or an alias of a decoded sound that
 * LoadSound caches on the clip. Update has to run regularly, because it feeds the streams,
 * restarts looping sounds, notices the end of playback and releases finished voices. Stop only
 * marks a voice as finished, so its native resource lives until the next Update or ReleaseAll.
 */
using Raylib_cs;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Rooftops.Engine.Raylib;

/// <summary>
/// Plays clips through Raylib. Only made when the audio device is ready: without a device Raylib's
/// sound calls crash, so the silent backend is used instead. Short clips are decoded once and played
/// through aliases (several at a time); long and OGG clips are streamed, one stream per voice.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    private readonly List<VoiceBase> _voices = new();
    /// <summary>
    /// Names of clips that could not be started. Entries stay for the life of this object, so each
    /// name is tried and logged once, and another clip with the same name is refused too.
    /// </summary>
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    /// <summary>
    /// The decoded sounds behind the aliases, owned here and unloaded by ReleaseAll; a voice frees
    /// only its own alias.
    /// </summary>
    private readonly List<Sound> _sounds = new();

    public bool IsSilent => false;

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_failed.Contains(clip.Name))
        {
            return null;
        }

        // A streamed clip without a file falls through to SoundVoice, which can decode it from
        // WavData.
        VoiceBase? voice = clip.IsStreamed && clip.File is not null ? StreamVoice.Start(clip, volume, loop) : SoundVoice.Start(this, clip, volume, loop);
        if (voice is null)
        {
            _failed.Add(clip.Name);
            Log.Error($"[Audio] could not play \"{clip.Name}\"");
            return null;
        }

        _voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in _voices)
        {
            v.Update();
        }

        // Walks backwards so that RemoveAt does not shift the entries still to be visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].IsFinished)
            {
                _voices[i].Release();
                _voices.RemoveAt(i);
            }
        }
    }

    /// <summary>Stops and frees everything (before the device closes).</summary>
    public void ReleaseAll()
    {
        // Voices go first: an alias shares the sample data of its sound, so it must be gone before
        // the sounds are unloaded below.
        foreach (var v in _voices)
        {
            v.Stop();
            v.Release();
        }

        _voices.Clear();
        foreach (var s in _sounds)
        {
            RL.UnloadSound(s);
        }

        _sounds.Clear();
    }

    /// <summary>
    /// Gives the sound cached on the clip, or decodes it from WavData if present, else from File.
    /// Null means there was no source or nothing could be decoded; only a success is cached.
    /// </summary>
    internal Sound? LoadSound(AudioClip clip)
    {
        if (clip.BackendHandle is Sound cached)
        {
            return cached;
        }

        Sound s;
        if (clip.WavData is not null)
        {
            var wave = RL.LoadWaveFromMemory(".wav", clip.WavData);
            if (wave.SampleCount == 0)
            {
                return null;
            }

            s = RL.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            RL.UnloadWave(wave);
        }
        else if (clip.File is not null)
        {
            s = RL.LoadSound(clip.File);
        }
        else
        {
            return null;
        }

        if (s.FrameCount == 0)
        {
            return null;
        }

        clip.BackendHandle = s;
        _sounds.Add(s);
        return s;
    }

    private abstract class VoiceBase : IAudioVoice
    {
        protected bool Loop { get; set; }

        public abstract bool IsPlaying { get; }

        public bool IsPaused { get; protected set; }

        /// <summary>
        /// Goes from false to true once and stays there; it is the signal for RaylibAudio.Update to
        /// release and drop the voice.
        /// </summary>
        public bool IsFinished { get; protected set; }

        public abstract float Time { get; }

        public abstract void SetVolume(float volume);

        public void SetLoop(bool loop) => Loop = loop;

        public abstract void Pause();

        public abstract void Resume();

        public abstract void Stop();

        public abstract void Update();

        public abstract void Release();
    }

    private sealed class SoundVoice : VoiceBase
    {
        private readonly Sound _alias;
        private readonly float _length;
        private bool _released;
        /// <summary>
        /// Clock time in seconds at which the current pass began, moved forward by the length of
        /// each pause.
        /// </summary>
        private double _startedAt;
        private double _pausedAt;

        private SoundVoice(Sound alias, float length, bool loop)
        {
            _alias = alias;
            _length = length;
            Loop = loop;
        }

        public override bool IsPlaying => !IsFinished && !IsPaused;

        public override float Time
        {
            // Derived from the clock, not from the device: frozen at _pausedAt during a pause,
            // capped at the clip's length, and 0 when that length is not positive.
            get
            {
                var now = IsPaused ? _pausedAt : RL.GetTime();
                var t = (float)(now - _startedAt);
                return _length > 0 ? Math.Min(t, _length) : 0;
            }
        }

        public static SoundVoice? Start(RaylibAudio owner, AudioClip clip, float volume, bool loop)
        {
            var sound = owner.LoadSound(clip);
            if (sound is null)
            {
                return null;
            }

            var alias = RL.LoadSoundAlias(sound.Value);
            var v = new SoundVoice(alias, clip.Length, loop);
            RL.SetSoundVolume(alias, volume);
            RL.PlaySound(alias);
            v._startedAt = RL.GetTime();
            return v;
        }

        public override void SetVolume(float volume)
        {
            // A caller may still hold the voice after Update has released it, and the alias no
            // longer exists then.
            if (!_released)
            {
                RL.SetSoundVolume(_alias, volume);
            }
        }

        public override void Pause()
        {
            if (!IsFinished && !IsPaused)
            {
                RL.PauseSound(_alias);
                IsPaused = true;
                _pausedAt = RL.GetTime();
            }
        }

        public override void Resume()
        {
            if (!IsFinished && IsPaused)
            {
                RL.ResumeSound(_alias);
                IsPaused = false;
                // Leaves the pause out of Time: started at 10, paused at 12 and resumed at 15
                // gives a start of 13, so at 16 Time is 3.
                _startedAt += RL.GetTime() - _pausedAt;
            }
        }

        public override void Stop()
        {
            if (!IsFinished)
            {
                RL.StopSound(_alias);
                IsFinished = true;
            }
        }

        public override void Update()
        {
            // Raylib reports a paused sound as not playing, so without the IsPaused test a pause
            // would count as the end.
            if (IsFinished || IsPaused || RL.IsSoundPlaying(_alias))
            {
                return;
            }

            // The alias has played out. Looping is done by hand here, so the restart waits for
            // this Update and Time begins again from 0.
            if (Loop)
            {
                RL.PlaySound(_alias);
                _startedAt = RL.GetTime();
            }
            else
            {
                IsFinished = true;
            }
        }

        public override void Release()
        {
            if (!_released)
            {
                _released = true;
                RL.UnloadSoundAlias(_alias);
            }
        }
    }

    private sealed class StreamVoice : VoiceBase
    {
        /// <summary>
        /// Not readonly, because Update writes Looping into this struct.
        /// </summary>
        private Music _music;
        private bool _released;

        private StreamVoice(Music music) => _music = music;

        public override bool IsPlaying => !IsFinished && !IsPaused;

        public override float Time => _released ? 0 : RL.GetMusicTimePlayed(_music);

        public static StreamVoice? Start(AudioClip clip, float volume, bool loop)
        {
            var music = RL.LoadMusicStream(clip.File!);
            if (!RL.IsMusicValid(music))
            {
                return null;
            }

            // Set before the constructor copies the struct into the voice.
            music.Looping = loop;
            var v = new StreamVoice(music) { Loop = loop };
            RL.SetMusicVolume(music, volume);
            RL.PlayMusicStream(music);
            return v;
        }

        public override void SetVolume(float volume)
        {
            if (!_released)
            {
                RL.SetMusicVolume(_music, volume);
            }
        }

        public override void Pause()
        {
            if (!IsFinished && !IsPaused)
            {
                RL.PauseMusicStream(_music);
                IsPaused = true;
            }
        }

        public override void Resume()
        {
            if (!IsFinished && IsPaused)
            {
                RL.ResumeMusicStream(_music);
                IsPaused = false;
            }
        }

        public override void Stop()
        {
            if (!IsFinished && !_released)
            {
                RL.StopMusicStream(_music);
                IsFinished = true;
            }
        }

        public override void Update()
        {
            if (IsFinished || _released)
            {
                return;
            }

            // Passed on before the stream is updated, since that call decides whether to wrap at
            // the end; a SetLoop therefore takes effect at the next Update.
            _music.Looping = Loop;
            RL.UpdateMusicStream(_music);
            // A paused stream also reports that it is not playing, hence the IsPaused test.
            if (!IsPaused && !RL.IsMusicStreamPlaying(_music))
            {
                IsFinished = true;
            }
        }

        public override void Release()
        {
            if (!_released)
            {
                _released = true;
                RL.UnloadMusicStream(_music);
            }
        }
    }
}
