using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Engine.Platform;

namespace Rooftops.ModelViewer;

/// <summary>Steps the ragdoll stage once per fixed step of the engine; the back key (Escape) closes the viewer.</summary>
public sealed class StageDriver : Behaviour
{
    public RagdollStage? Stage { get; set; }

    protected override void Update()
    {
        if (InputDevices.BackPressed)
        {
            Application.Quit();
        }
    }

    protected override void FixedUpdate() => Stage?.FixedStep();
}
