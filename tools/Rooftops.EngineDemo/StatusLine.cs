/*
 * Rewrites the text of the TextRenderer on its own object about twice a second, and does nothing
 * if there is none.
 */
using System.Globalization;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;

namespace Rooftops.EngineDemo;

/// <summary>Shows what the engine runs on: the sound device and the frame rate.</summary>
public sealed class StatusLine : Behaviour
{
    private TextRenderer? _text;
    private float _shown;

    protected override void Start() => _text = EngineObject.GetComponent<TextRenderer>();

    protected override void Update()
    {
        // A _shown of 0 means nothing was written yet, so the first update need not wait the half
        // second.
        if (_text is null || GameTime.UnscaledTime - _shown < 0.5f && _shown > 0)
        {
            return;
        }

        _shown = GameTime.UnscaledTime;
        var sound = EngineObject.Runtime.Backend.Audio.IsSilent ? "sound: silent (no audio device)" : "sound: on";
        // Taken from the latest frame alone, not averaged: 0.02 s gives 50. A zero delta shows 0
        // instead of infinity.
        var fps = GameTime.UnscaledDeltaTime > 0 ? 1f / GameTime.UnscaledDeltaTime : 0f;
        _text.Text = string.Format(CultureInfo.InvariantCulture, "engine placeholder scene  -  {0}  -  {1:0} fps  -  Esc quits", sound, fps);
    }
}
