namespace Rooftops.Level;

/// <summary>The move a spawn point starts its character on, as the move library parses it from the level's text.</summary>
public interface ISpawnReaction
{
    /// <summary>The move's name.</summary>
    string Name { get; }
}
