using Rooftops.Engine;

namespace Rooftops.Level.Run;

/// <summary>
/// Where the run controller reaches parts of the game built elsewhere: the character factory, the coin placement
/// and the gadget controller. With none set a run still plays: stand-in characters, every coin placed with no
/// tint, and no gadget. <see cref="Reset"/> clears them.
/// </summary>
public static class LevelRunSeams
{
    /// <summary>Makes the character of a level entry under the characters' layer object.</summary>
    public static Func<ModelEntry, EngineObject, IRunModel>? ModelFactory { get; set; }

    /// <summary>Places the coins by the level's budget and tints them.</summary>
    public static ICoinPlacement? CoinPlacement { get; set; }

    /// <summary>Makes the gadget controller of a run.</summary>
    public static Func<LevelMainController, IGadgetControl>? GadgetFactory { get; set; }

    public static void Reset()
    {
        ModelFactory = null;
        CoinPlacement = null;
        GadgetFactory = null;
    }
}
