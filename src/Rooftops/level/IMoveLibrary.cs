namespace Rooftops.Level;

/// <summary>
/// What the level's runners ask of the characters' move library and model files: the reaction of a spawn point,
/// whether a move exists and the body of a prop. Without the library (<see cref="LevelHooks"/>'s default) spawns have
/// no reaction, every move name is taken and props stay bodiless.
/// </summary>
public interface IMoveLibrary
{
    /// <summary>The move library's reaction of the parts of a reaction text ("move|first frame|reverse"), or null.</summary>
    ISpawnReaction? ParseReaction(string[] parts);

    /// <summary>Whether the move library has a move of that name.</summary>
    bool MoveExists(string name);

    /// <summary>The body of a prop from its model file, or null.</summary>
    IPropModel? CreateProp(PrimitiveRunner prop);
}
