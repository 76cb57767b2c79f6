namespace Rooftops.Engine.Audio;

/// <summary>Plays clips. Without an audio device the silent backend stands in and only keeps time.</summary>
public interface IAudioBackend
{
    /// <summary>True when nothing is heard (no device).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a clip; null when it cannot be played at all.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loop);

    /// <summary>Advances playback (streams, finished voices); called once per frame with real seconds.</summary>
    void Update(float unscaledDeltaTime);
}
