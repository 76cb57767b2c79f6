namespace Rooftops.Engine.Audio;

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice
{
    /// <summary>True while it sounds (not paused, not finished, not stopped).</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>True once it finished or was stopped; it never plays again.</summary>
    bool IsFinished { get; }

    /// <summary>Seconds into the clip.</summary>
    float Time { get; }

    void SetVolume(float volume);

    void SetLoop(bool loop);

    void Pause();

    void Resume();

    void Stop();
}
