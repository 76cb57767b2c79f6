using Rooftops.Level;

namespace Rooftops.Characters.Animation;

/// <summary>The move library and the model files as the level sees them: spawn reactions, move names and prop bodies.</summary>
public sealed class MoveLibrary : IMoveLibrary
{
    public static readonly MoveLibrary Instance = new();

    private MoveLibrary()
    {
    }

    public ISpawnReaction? ParseReaction(string[] parts) => AnimationLoader.ParseLevelReaction(parts);

    public bool MoveExists(string name) => Animations.Animation.ContainsKey(name);

    public IPropModel? CreateProp(PrimitiveRunner prop) => PropModel.Create(prop);
}
