namespace Rooftops.Level;

/// <summary>A small looping animation flung by a physics node from the model that triggered it.</summary>
public class ParticleRunner : AnimationRendering
{
    public ParticleRunner(float p_x, float p_y, float p_width, float p_height, string? p_name)
        : base(p_name, p_x, p_y, p_width, p_height, true, 1)
    {
        TypeClass = RunnerType.Particle;
    }
}
