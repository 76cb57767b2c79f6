using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Routines;
using Rooftops.Foundation;

namespace Rooftops.SoundCheck;

/// <summary>
/// Walks the content's clips through <see cref="SoundsManager"/>: every sound type once over the effects
/// source, a sequence through the sequential player, then every piece under Music/ looped for a moment,
/// checking that the music source really plays it. Quits the engine when done.
/// </summary>
public sealed class ClipWalker : Behaviour
{
    public static float MusicSeconds { get; set; } = 1.5f;

    public int Effects { get; private set; }

    public int Music { get; private set; }

    public bool Done { get; private set; }

    protected override void Start() => StartRoutine(Walk());

    private IEnumerator Walk()
    {
        var player = SoundsManager.Instance;
        player.Init();
        foreach (var type in Enum.GetValues<SoundType>())
        {
            player.PlaySoundsOnce(type.ToString(), 1f);
            Effects++;
            yield return new WaitForSeconds(0.12f);
        }

        player.PlaySounds(SoundType.step1, SoundType.step2, SoundType.landing_light, SoundType.ui_click);
        yield return new WaitForSeconds(1f);

        var names = ContentStore.Current.Keys
            .Where(k => k.StartsWith("Music/", StringComparison.Ordinal))
            .Select(k => k["Music/".Length..])
            .ToList();
        foreach (var name in names)
        {
            player.PlayBackground(name, true);
            yield return new WaitForSeconds(MusicSeconds);
            if (!player.AudioSourceBackground.IsPlaying)
            {
                Log.Error($"[SoundCheck] the music \"{name}\" is not playing");
            }
            else
            {
                Log.Info($"[SoundCheck] music \"{name}\" playing");
                Music++;
            }
        }

        player.StopBackground();
        Done = true;
        EngineRuntime.Current?.RequestQuit();
    }
}
