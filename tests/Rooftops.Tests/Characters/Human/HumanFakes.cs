/*
 * Provides fakes for the detectors, collisions, statistics and reaction areas around a character,
 * so that a test can set what the character meets and read back what it did. Calls that matter to
 * tests are stored or counted; the rest do nothing or return fixed values.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Tests.Characters.Human;

internal sealed class FakeDetector : IModelDetector
{
    public ModelNode Node { get; } = new(new Vector3d(0.0, 0.0, 0.0), null);

    public QuadRunner? Platform { get; set; }

    public bool Safe { get; set; }

    public float Extent { get; private set; }

    /// <summary>
    /// Keeps the last value only, so an earlier call is overwritten.
    /// </summary>
    public void Delta(float value) => Extent = value;
}

/// <summary>
/// Delta stays null until DeltaPosition is called, which lets a test tell an event that was not
/// answered from one answered with a zero shift.
/// </summary>
internal sealed class FakeDetectorEvent(IModelDetector detector, bool vertical, DetectorEventType type, QuadRunner platform) : IDetectorEvent
{
    public Vector3d? Delta { get; private set; }

    public IModelDetector Detector => detector;

    public bool IsVertical => vertical;

    public DetectorEventType Type => type;

    public int Side => -1;

    public QuadRunner? Platform => platform;

    public void DeltaPosition(Vector3d velocity) => Delta = velocity;
}

/// <summary>
/// DetectorV and DetectorH return the same objects as the typed fakes, so a test can build an event
/// on the very detector the controller knows.
/// </summary>
internal sealed class FakeCollisions : IHumanCollisions
{
    public FakeDetector DetectorVFake { get; } = new();

    public FakeDetector DetectorHFake { get; } = new();

    public IModelDetector? DetectorV => DetectorVFake;

    public IModelDetector? DetectorH => DetectorHFake;

    /// <summary>
    /// ActiveAreas returns this same list, so an area added later is seen at once.
    /// </summary>
    public List<IReactionArea> Areas { get; } = new();

    public IReadOnlyList<IReactionArea> ActiveAreas => Areas;

    /// <summary>
    /// Agrees with GetBelongPlatform, which has no platform for any index.
    /// </summary>
    public int BelongCount => 0;

    public int Resets { get; private set; }

    public QuadRunner? GetBelongPlatform(int index) => null;

    public void RenderDetector()
    {
    }

    public void UpdateQuad(QuadRunner quad)
    {
    }

    public void UpdateQuad(QuadRunner quad, int sign)
    {
    }

    public void CollideItem(ItemRunner item)
    {
    }

    public void UpdatePrimitive(PrimitiveRunner primitive)
    {
    }

    public void CheckModel(ILocationModel other)
    {
    }

    public void Reset() => Resets++;
}

internal sealed class FakeStatistics : IHumanStatistics
{
    public List<GameEndType> Ends { get; } = new();

    public List<string> Moves { get; } = new();

    public int Coins { get; private set; }

    public int Resets { get; private set; }

    public float RunDistance => 0;

    public int RunJumps => 0;

    public int RunSlides => 0;

    public int RunBonusCollected => 0;

    public int RunCoinsCollected => Coins;

    public int RunTrickCollected => 0;

    /// <summary>
    /// Counts each reported end, whatever its GameEndType.
    /// </summary>
    public int RunDeaths => Ends.Count;

    public int RunDeathsFromHunter => 0;

    public int RunKilledHunters => 0;

    public int RunBrokenGlass => 0;

    public void SetPosition(Vector3d centreOfMass, int sign)
    {
    }

    public void SetAnimation(AnimationInfo move) => Moves.Add(move.Name);

    public void SetGameOver(GameEndType endType) => Ends.Add(endType);

    public void SetCoin(CoinRunner coin) => Coins++;

    public void SetBonus(ItemScoreRunner item)
    {
    }

    public void SetTrick(TrickAreaRunner trick)
    {
    }

    /// <summary>
    /// Counts the call and keeps the recorded ends, moves and coins, so they can still be read
    /// after a reset.
    /// </summary>
    public void Reset() => Resets++;
}

internal sealed class FakeArea(string name) : IReactionArea
{
    /// <summary>
    /// The namespace is written out because inside this class the plain name NameHash means the
    /// property.
    /// </summary>
    public int NameHash => Rooftops.Level.NameHash.Compute(name);

    public bool AcceptsReaction(IReactionModel model) => true;
}
