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

    /// <summary>
    /// The holder is done with the voice: a backend may reuse it for a later clip once it has finished. The holder
    /// must not touch it afterwards.
    /// </summary>
    void Release()
    {
    }
}
