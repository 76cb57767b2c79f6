using Rooftops.Engine;

namespace Rooftops.ModelViewer;

/// <summary>Steps the ragdoll stage once per fixed step of the engine.</summary>
public sealed class StageDriver : Behaviour
{
    public RagdollStage? Stage { get; set; }

    protected override void FixedUpdate() => Stage?.FixedStep();
}
