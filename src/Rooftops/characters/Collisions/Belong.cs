using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>A detector line standing on a platform: a value, so a contact that begins makes no garbage.</summary>
public readonly record struct Belong
{
    public Belong(QuadRunner platform, DetectorLine detector)
    {
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        Detector = detector ?? throw new ArgumentNullException(nameof(detector));
    }

    public QuadRunner Platform { get; }

    public DetectorLine Detector { get; }
}
