using Rooftops.Engine;

namespace Rooftops.Level.Run;

/// <summary>
/// Where the run controller reaches parts of the game built elsewhere: the character factory and the coin placement,
/// installed together by the composition root (<see cref="Install"/>), and the gadget controller. Without the
/// factory a run cannot start; without a placement every coin is placed with no tint; without a gadget factory
/// there is no gadget. <see cref="Reset"/> clears them.
/// </summary>
public static class LevelRunSeams
{
    /// <summary>Makes the characters of a run; null until installed.</summary>
    public static ICharacterFactory? Characters { get; private set; }

    /// <summary>Places the coins by the level's budget and tints them; null: every coin placed, no tint.</summary>
    public static ICoinPlacement? CoinPlacement { get; private set; }

    /// <summary>Installs the character factory and the coin placement (none: every coin placed, no tint).</summary>
    public static void Install(ICharacterFactory characters, ICoinPlacement? coins = null)
    {
        ArgumentNullException.ThrowIfNull(characters);
        Characters = characters;
        CoinPlacement = coins;
    }

    /// <summary>Makes the gadget controller of a run.</summary>
    public static Func<LevelMainController, IGadgetControl>? GadgetFactory { get; set; }

    public static void Reset()
    {
        Characters = null;
        CoinPlacement = null;
        GadgetFactory = null;
    }
}
