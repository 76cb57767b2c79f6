namespace Rooftops.Level;

/// <summary>An area a character stands in, as the reaction choice sees it.</summary>
public interface IReactionArea
{
    /// <summary>The stable hash of the area's name (<c>NameHash.Compute</c>).</summary>
    int NameHash { get; }

    /// <summary>
    /// Whether the area may bind a reaction to this model at all: a trick area only while it is active and
    /// the model is in trick mode, a catch area only while it is enabled and arresting, any other area always.
    /// </summary>
    bool AcceptsReaction(IReactionModel model);
}
