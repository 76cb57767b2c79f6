using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A character of the level as the location's per-step pass drives it: its own step, the platforms it stands on
/// and its collisions with quads, items, props and the other characters. The characters' model implements it.
/// </summary>
public interface ILocationModel
{
    string Name { get; }

    /// <summary>The player's own character.</summary>
    bool IsSelf { get; }

    bool IsBot { get; }

    /// <summary>The spawn point the character starts at, or null.</summary>
    string? BirthSpawn { get; }

    /// <summary>Facing: 1 right, −1 left.</summary>
    int Sign { get; }

    /// <summary>The character's bounding rectangle.</summary>
    Rectangle Rectangle { get; }

    /// <summary>While set, the bounding rectangle is not recomputed (during the character's collision pass).</summary>
    bool FixRectangle { get; set; }

    bool DebugMode { set; }

    /// <summary>How many entries the character's list of standing platforms has.</summary>
    int BelongCount { get; }

    /// <summary>The platform of entry <paramref name="index"/> of the standing list, or null.</summary>
    QuadRunner? GetBelongPlatform(int index);

    /// <summary>Carries the character with the moving platforms it stands on.</summary>
    void VelocityQuads();

    /// <summary>The character's own step: keys, animation, physics, detectors.</summary>
    void Render();

    /// <summary>The collision with a platform the character stands on.</summary>
    void UpdateQuad(QuadRunner quad);

    /// <summary>The collision with a nearby quad, given the character's facing.</summary>
    void UpdateQuad(QuadRunner quad, int sign);

    /// <summary>Whether items may be taken by the character at all; one that takes none is offered none.</summary>
    bool TakesItems => true;

    /// <summary>Offers an item to the character (it collects the item when it touches it).</summary>
    void CollideItem(ItemRunner item);

    /// <summary>The collision with a prop that is not being struck.</summary>
    void UpdatePrimitive(PrimitiveRunner primitive);

    /// <summary>Catching between this character and another.</summary>
    void CheckModel(ILocationModel other);

    /// <summary>Back to the start of the run.</summary>
    void Reset();

    /// <summary>Starts the character at the spawn point (null when the level has none of its name).</summary>
    void Start(SpawnRunner? spawn);
}
