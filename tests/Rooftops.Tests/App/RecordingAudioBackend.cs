/*
 * Stands in for a sound device so that tests can see which clips were started and what became of
 * them. Play adds a Voice to Voices and returns that same object, so later volume changes, pauses
 * and stops by the caller show up in the list.
 */
using Rooftops.Engine.Audio;

namespace Rooftops.Tests.App;

/// <summary>An audio backend that plays nothing and keeps every voice it started with its volume as it stands.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Stopped voices stay in the list, so it holds the whole history of starts.
    /// </summary>
    public List<Voice> Voices { get; } = new();

    public bool IsSilent => false;

    /// <summary>The voices of one clip, in start order.</summary>
    public IEnumerable<Voice> Of(string clip) => Voices.Where(v => v.Clip == clip);

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new Voice(clip.Name) { Volume = volume };
        Voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
    }

    internal sealed class Voice : IAudioVoice
    {
        public Voice(string clip) => Clip = clip;

        public string Clip { get; }

        public float Volume { get; set; }

        /// <summary>
        /// Stop is final: after it this stays false, even if Resume clears the pause.
        /// </summary>
        public bool IsPlaying => !IsFinished && !IsPaused;

        public bool IsPaused { get; private set; }

        public bool IsFinished { get; private set; }

        public float Time => 0f;

        public void SetVolume(float volume) => Volume = volume;

        public void SetLoop(bool loop)
        {
        }

        public void Pause() => IsPaused = true;

        public void Resume() => IsPaused = false;

        public void Stop() => IsFinished = true;
    }
}
