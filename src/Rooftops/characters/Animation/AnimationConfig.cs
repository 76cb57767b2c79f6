
namespace Rooftops.Characters.Animation;

/// <summary>
/// The settings block of the moves file: the level camera's zooms and the catching (taser) values.
/// Every read of the moves file stores all six, an absent attribute storing its default; the zooms replace the
/// level camera's bounds and base zoom, and the catching code reads the taser values from here.
/// </summary>
public static class AnimationConfig
{
    public const float DefaultMinZoom = 0.1f;
    public const float DefaultMaxZoom = 1.3f;
    public const float DefaultCurrZoom = 0.5f;
    public const float DefaultTaserDistance = 250f;
    public const float DefaultTaserTime = 0.3f;
    public const float DefaultTaserHeightFactor = 1f;

    /// <summary>The moves file's settings have been read at least once since the last reset.</summary>
    public static bool IsRead { get; private set; }

    public static float MinZoom { get; private set; } = DefaultMinZoom;

    public static float MaxZoom { get; private set; } = DefaultMaxZoom;

    public static float CurrZoom { get; private set; } = DefaultCurrZoom;

    /// <summary>"Taser" "Distance": how close a hunter must be to catch.</summary>
    public static float TaserDistance { get; private set; } = DefaultTaserDistance;

    /// <summary>"Taser" "Time": seconds a hunter must stay close to catch.</summary>
    public static float TaserTime { get; private set; } = DefaultTaserTime;

    /// <summary>"Taser" "HeightFactor": how much more the vertical distance counts.</summary>
    public static float TaserHeightFactor { get; private set; } = DefaultTaserHeightFactor;

    /// <summary>Stores the six values; the level camera takes its zooms from here.</summary>
    public static void Store(float minZoom, float maxZoom, float currZoom, float taserDistance, float taserTime, float taserHeightFactor)
    {
        MinZoom = minZoom;
        MaxZoom = maxZoom;
        CurrZoom = currZoom;
        TaserDistance = taserDistance;
        TaserTime = taserTime;
        TaserHeightFactor = taserHeightFactor;
        IsRead = true;
    }

    /// <summary>Back to the defaults, not read (tests, teardown).</summary>
    public static void Reset()
    {
        MinZoom = DefaultMinZoom;
        MaxZoom = DefaultMaxZoom;
        CurrZoom = DefaultCurrZoom;
        TaserDistance = DefaultTaserDistance;
        TaserTime = DefaultTaserTime;
        TaserHeightFactor = DefaultTaserHeightFactor;
        IsRead = false;
    }
}
