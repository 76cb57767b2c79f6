/*
 * Provides a minimal character that satisfies the run's model interface without physics or
 * animation. Its whole state is one camera point, a limp flag and the last end type. Start places
 * the point, Render advances it, and both finish in UpdateView, which moves the optional disc to
 * match. The members for collisions, items and keys do nothing.
 */
using System.Numerics;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.Tests.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// A character the run tests build instead of the real one: a disc at its spawn point; the player's stand-in glides
/// right at a walking pace so the camera has something to follow. It collides with nothing, collects nothing and
/// takes no keys.
/// </summary>
internal sealed class StandInModel : IRunModel
{
    /// <summary>Level units per step the player's stand-in glides.</summary>
    public const double GlideSpeed = 4;

    private readonly ModelEntry _entry;
    /// <summary>
    /// The single source of position: the rectangle, the camera target and the disc are all derived
    /// from it. Start holds the current place and End the place one step earlier.
    /// </summary>
    private readonly CameraPoint _point = new(new Vector3d(0, 0, 0));
    /// <summary>
    /// Null when no layer is given; the character then moves in the same way but draws nothing.
    /// </summary>
    private readonly EngineObject? _view;
    private bool _limp;

    public StandInModel(ModelEntry entry, EngineObject? layer)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _entry = entry;
        if (layer is not null)
        {
            _view = new EngineObject("[StandIn] " + entry.Name, layer);
            var disc = _view.AddComponent<ShapeRenderer>();
            disc.Kind = ShapeKind.Circle;
            disc.Radius = 22f;
            disc.Color = entry.IsSelf ? new Color(0.18f, 0.5f, 0.93f) : new Color(0.84f, 0.27f, 0.27f);
            disc.BorderWidth = 3f;
            disc.BorderColor = Color.White;
        }
    }

    public string Name => _entry.Name;

    public bool IsSelf => _entry.IsSelf;

    /// <summary>
    /// Derived from IsSelf, not from the entry's IsBot, so every character other than the player
    /// counts as a bot.
    /// </summary>
    public bool IsBot => !_entry.IsSelf;

    public string? BirthSpawn => _entry.BirthSpawn;

    public int Sign => 1;

    /// <summary>
    /// A box 40 wide and 60 high with the point in the middle of its high-Y edge: a point at (100,
    /// 200) gives X 80 to 120 and Y 140 to 200.
    /// </summary>
    public Rectangle Rectangle => new((float)_point.Start.X - 20f, (float)_point.Start.Y - 60f, 40f, 60f);

    public bool FixRectangle { get; set; }

    public bool DebugMode
    {
        set { }
    }

    public int BelongCount => 0;

    public IRunStatistics Statistics { get; } = new NoStatistics();

    public ICameraTarget? CameraTarget => _point;

    public int CollectedPoints => 0;

    public int collectedBonusesCount => 0;

    public int collectedTricksCount => 0;

    public GameEndType LastEnd { get; private set; }

    public QuadRunner? GetBelongPlatform(int index) => null;

    public void VelocityQuads()
    {
    }

    public void Render()
    {
        var step = IsSelf && !_limp ? GlideSpeed : 0;
        // End must take the old place before Start moves, so that their difference is this step's
        // motion. From X 100 the player gets End 100 and Start 104; a bot or a limp player gets
        // both at 100.
        _point.End.X = _point.Start.X;
        _point.End.Y = _point.Start.Y;
        _point.Start.X += step;
        UpdateView();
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

    /// <summary>
    /// Clears the limp flag and the last end but leaves the position; placing the character again
    /// is the job of Start.
    /// </summary>
    public void Reset()
    {
        _limp = false;
        LastEnd = GameEndType.GE_NONE;
    }

    public void Start(SpawnRunner? spawn)
    {
        var x = spawn is null ? 0 : spawn.Position.X;
        var y = spawn is null ? 0 : spawn.Position.Y;
        // Both ends get the same point, so a restart does not look like one huge step. Without a
        // spawn the character begins at (0, 0).
        _point.Start.X = x;
        _point.Start.Y = y;
        _point.End.X = x;
        _point.End.Y = y;
        UpdateView();
    }

    public void Death(GameEndType type) => LastEnd = type;

    /// <summary>
    /// Stands in for the fall: from here on Render adds 0 and the player stays put until Reset.
    /// </summary>
    public void StartPhysics() => _limp = true;

    public void SetKeyVariable(Key key)
    {
    }

    private void UpdateView()
    {
        // The view may have been destroyed along with its layer while the character is still being
        // stepped, hence the check that it is alive.
        if (_view is not null && _view.IsAlive)
        {
            // The offset of 22 equals the disc's radius, so the disc's edge touches the
            // character's point instead of being centred on it.
            _view.LocalPosition = new Vector3((float)_point.Start.X, (float)_point.Start.Y - 22f, -15f);
        }
    }

    private sealed class NoStatistics : IRunStatistics
    {
        public float RunDistance => 0;

        public int RunJumps => 0;

        public int RunSlides => 0;

        public int RunBonusCollected => 0;

        public int RunCoinsCollected => 0;

        public int RunTrickCollected => 0;

        public int RunDeaths => 0;

        public int RunDeathsFromHunter => 0;

        public int RunKilledHunters => 0;

        public int RunBrokenGlass => 0;
    }
}
