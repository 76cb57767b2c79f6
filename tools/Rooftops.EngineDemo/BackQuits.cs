using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Engine.Platform;

namespace Rooftops.EngineDemo;

/// <summary>Quits on the back key (Escape) while the placeholder scene is shown.</summary>
public sealed class BackQuits : Behaviour
{
    protected override void Update()
    {
        if (InputDevices.BackPressed)
        {
            Application.Quit();
        }
    }
}
