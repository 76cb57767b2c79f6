/*
 * Toggles the sprite renderer on its own object for as long as the routine runs, and ends at once
 * if there is none.
 */
using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.Routines;

namespace Rooftops.EngineDemo;

/// <summary>Switches a window light on and off from a routine.</summary>
public sealed class Blinker : Behaviour
{
    protected override void Start() => StartRoutine(Blink());

    private IEnumerator Blink()
    {
        var light = EngineObject.GetComponent<SpriteRenderer>();
        var on = true;
        while (light is not null)
        {
            // Waits before toggling, so the lit phase lasts 1.3 s and the dark one 0.4 s.
            yield return new WaitForSeconds(on ? 1.3f : 0.4f);
            on = !on;
            light.Enabled = on;
        }
    }
}
