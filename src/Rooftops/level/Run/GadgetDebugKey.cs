using Rooftops.Engine;
using Rooftops.Engine.Input;

namespace Rooftops.Level.Run;

/// <summary>A desktop key that fires the run's gadget as the heads-up button does (charges and reach still apply).</summary>
public sealed class GadgetDebugKey : Behaviour
{
    public const Engine.Input.Key DefaultKey = Engine.Input.Key.F4;

    public Engine.Input.Key Key { get; set; } = DefaultKey;

    protected override void Update()
    {
        if (InputDevices.GetKeyDown(Key) && !LevelMainController.IsHunterMode)
        {
            LevelMainController.current?.controllerGadgets?.ActivateGadget(GadgetType.KillBot);
        }
    }
}
