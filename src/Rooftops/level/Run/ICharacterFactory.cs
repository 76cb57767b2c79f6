using Rooftops.Engine;

namespace Rooftops.Level.Run;

/// <summary>Makes the characters of a run: the characters' model implements what the run drives.</summary>
public interface ICharacterFactory
{
    /// <summary>The character of a level entry under the characters' layer object.</summary>
    IRunModel Create(ModelEntry entry, EngineObject layer);
}
