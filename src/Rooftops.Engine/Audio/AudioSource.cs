using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Audio;

/// <summary>
/// Plays one clip at a time (<see cref="Play"/>) plus any number of one-shots on top
/// (<see cref="PlayOneShot"/>). Muting keeps playback going, silently. Disabling or destroying the
/// source stops it. Voices the source drops (finished one-shots, a replaced or stopped clip) are handed back to the
/// backend, so a source that plays one-shots all along holds only those still sounding.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new();
    private IAudioVoice? _main;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolumes();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _main?.SetLoop(value);
        }
    }

    /// <summary>Starts <see cref="Clip"/> when the source starts (before its first frame).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip or a one-shot sounds (paused sources do not play).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main is { IsPlaying: true })
            {
                return true;
            }

            foreach (var shot in _oneShots)
            {
                if (shot.Voice.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsPaused => _main is { IsPaused: true };

    /// <summary>Seconds into the clip.</summary>
    public float Time => _main?.Time ?? 0f;

    private float EffectiveVolume => _mute ? 0f : _volume;

    private IAudioBackend Backend => EngineObject.Runtime.Backend.Audio;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what the clip channel played.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !CanPlay())
        {
            return;
        }

        _main = StartVoice(Clip, EffectiveVolume, _loop);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        // finished one-shots go in place, the others keep their order
        var kept = 0;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            if (shot.Voice.IsFinished)
            {
                shot.Voice.Release();
            }
            else
            {
                _oneShots[kept++] = shot;
            }
        }

        _oneShots.RemoveRange(kept, _oneShots.Count - kept);

        var scale = Math.Max(0, volumeScale);
        var v = StartVoice(clip, EffectiveVolume * scale, false);
        if (v is not null)
        {
            _oneShots.Add(new OneShot(v, scale));
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots)
        {
            shot.Voice.Stop();
            shot.Voice.Release();
        }

        _oneShots.Clear();
    }

    public void Pause()
    {
        _main?.Pause();
        foreach (var shot in _oneShots)
        {
            shot.Voice.Pause();
        }
    }

    public void UnPause()
    {
        _main?.Resume();
        foreach (var shot in _oneShots)
        {
            shot.Voice.Resume();
        }
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"[Audio] \"{EngineObject.Name}\": a disabled or inactive audio source cannot play");
        return false;
    }

    private IAudioVoice? StartVoice(AudioClip clip, float volume, bool loop)
    {
        try
        {
            return Backend.Play(clip, volume, loop);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Audio] playing \"{clip.Name}\" on \"{EngineObject.Name}\"");
            return null;
        }
    }

    private void ApplyVolumes()
    {
        _main?.SetVolume(EffectiveVolume);
        foreach (var shot in _oneShots)
        {
            shot.Voice.SetVolume(EffectiveVolume * shot.Scale);
        }
    }

    private void StopMain()
    {
        if (_main is null)
        {
            return;
        }

        _main.Stop();
        _main.Release();
        _main = null;
    }

    private readonly record struct OneShot(IAudioVoice Voice, float Scale);
}
