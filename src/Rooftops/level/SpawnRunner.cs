namespace Rooftops.Level;

/// <summary>A named point where a model is placed, with the move it plays there.</summary>
public class SpawnRunner : Runner
{
    private readonly string? _animations;

    /// <summary>A spawn point at (0, 0) without a name or reaction.</summary>
    public SpawnRunner()
        : base(0f, 0f)
    {
        TypeClass = RunnerType.Spawn;
    }

    /// <summary>A spawn point; <paramref name="animation"/> is "move|first frame|reverse" as written in the level.</summary>
    public SpawnRunner(float x, float y, string? n, string? animation)
        : base(x, y)
    {
        TypeClass = RunnerType.Spawn;
        Name = n;
        _animations = animation;
        if (!string.IsNullOrEmpty(animation))
        {
            Reaction = LevelHooks.Moves.ParseReaction(animation.Split('|'));
        }
    }

    /// <summary>The reaction text as written in the level.</summary>
    public string? Animations => _animations;

    /// <summary>The move played at this point, parsed once from <see cref="Animations"/> by the move library; null without text.</summary>
    public ISpawnReaction? Reaction { get; }

    /// <summary>A spawn point leaves the render list at once.</summary>
    public override bool Render() => true;

    /// <summary>A restart only puts a spawn point back where it was made.</summary>
    protected override bool KeepsRestartState => true;

    /// <summary>Writes the spawn record (position relative to the object, name, reaction text).</summary>
    public override void SerializeData() => LevelSeams.RecordWriter?.Write(this);
}
