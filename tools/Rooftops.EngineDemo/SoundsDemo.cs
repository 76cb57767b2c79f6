using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Routines;
using Rooftops.Foundation;

namespace Rooftops.EngineDemo;

/// <summary>
/// Plays the game's sounds in the placeholder scene through the sound player: the menu music looped,
/// a short run of effects in sequence and a one-shot over them, again every few seconds.
/// </summary>
public sealed class SoundsDemo : Behaviour
{
    private static readonly SoundType[] Run =
    {
        SoundType.m_jump1, SoundType.landing_foot, SoundType.step1, SoundType.step2,
        SoundType.step3, SoundType.step4, SoundType.slide_short, SoundType.glass_break,
    };

    /// <summary>Adds the demo to the scene (a missing clip is logged by the sound player and skipped).</summary>
    public static void Add() => new EngineObject("SoundsDemo").AddComponent<SoundsDemo>();

    protected override void Start()
    {
        var player = SoundsManager.Instance;
        player.Init();
        player.SetMusicLevel(0.5f);
        player.PlayBackground(MusicType.menu);
        Log.Info("[Sounds] menu music looping");
        StartRoutine(Loop(player));
    }

    protected override void OnDestroy()
    {
        if (!SoundsManager.Instance.IsDestroyed)
        {
            SoundsManager.Instance.StopBackground();
        }
    }

    private static IEnumerator Loop(SoundsManager player)
    {
        while (true)
        {
            yield return new WaitForSeconds(1.5f);
            player.PlaySounds(Run);
            yield return new WaitForSeconds(0.4f);
            player.PlaySoundsOnce(nameof(SoundType.bonus_pickup), 0.8f);
            yield return new WaitForSeconds(2.5f);
            player.PlaySoundsOnce(nameof(SoundType.trick_activate), 0.8f);
            player.PlaySounds(SoundType.ui_click);
        }
    }
}
