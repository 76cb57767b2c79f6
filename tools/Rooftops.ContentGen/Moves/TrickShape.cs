namespace Rooftops.ContentGen.Moves;

/// <summary>How a trick holds the body in the air.</summary>
public enum TrickShape
{
    Tuck,
    Pike,
    Straddle,
    Star,
    Dive,
    Dash,
    Palm,
    Twist,
}
