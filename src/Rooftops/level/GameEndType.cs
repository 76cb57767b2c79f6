namespace Rooftops.Level;

/// <summary>How a run ended for a character, as its death hands it on.</summary>
public enum GameEndType
{
    GE_NONE = 0,
    GE_VICTORT = 1,
    GE_DEATH = 2,
    GE_LOSS = 3,
    GE_ARREST = 4,
    GE_RESET = 5,
    GE_EXIT = 6,
    GE_RELOAD = 7,
    GE_MURDER = 8,
}
