using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>A full-screen clip player on an object of its own.</summary>
public interface IVideoPlayer
{
    EngineObject EngineObject { get; }

    bool IsPlaying { get; }

    /// <summary>Raised once when the clip reaches its end.</summary>
    event Action<IVideoPlayer>? LoopPointReached;

    void Play();

    void Stop();

    /// <summary>Frees what the player drew into.</summary>
    void ReleaseTarget();
}
