namespace Rooftops.Level;

/// <summary>
/// A level object as an object-level transformation sees it: the runners of its element lists and its child
/// objects. Running an object-level transformation moves every runner of the object and of all its descendants.
/// </summary>
public interface ITransformOwner
{
    /// <summary>The runners of the object's element lists, in list order.</summary>
    IReadOnlyList<Runner> TransformRunners { get; }

    /// <summary>The child objects, in creation order.</summary>
    IReadOnlyList<ITransformOwner> TransformChildren { get; }
}
