using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Human;

/// <summary>
/// A collision controller for playback tests that must not meet walls or gaps: the two detectors exist on the model's detector nodes, and the vertical
/// one belongs to the first solid quad its segment meets, so moves that need ground under the character (a jump)
/// can be chosen. It raises no detector events and collides with nothing.
/// </summary>
internal sealed class StandInCollisions : IHumanCollisions
{
    private readonly Func<IReadOnlyList<QuadRunner>?> _quads;
    private readonly StandInDetector? _vertical;
    private readonly StandInDetector? _horizontal;

    public StandInCollisions(ModelHuman model, Func<IReadOnlyList<QuadRunner>?> quads)
    {
        ArgumentNullException.ThrowIfNull(model);
        _quads = quads ?? throw new ArgumentNullException(nameof(quads));
        var o = model.ModelObject;
        _vertical = o.DetectorVerticalNode is { } v ? new StandInDetector(v) : null;
        _horizontal = o.DetectorHorizontalNode is { } h ? new StandInDetector(h) : null;
    }

    public IModelDetector? DetectorV => _vertical;

    public IModelDetector? DetectorH => _horizontal;

    public IReadOnlyList<IReactionArea> ActiveAreas => Array.Empty<IReactionArea>();

    public int BelongCount => 0;

    public QuadRunner? GetBelongPlatform(int index) => null;

    /// <summary>The vertical detector belongs to the first solid quad its segment meets this step.</summary>
    public void RenderDetector()
    {
        if (_vertical is null)
        {
            return;
        }

        _vertical.Platform = null;
        var quads = _quads();
        if (quads is null)
        {
            return;
        }

        var p = _vertical.Node.Start;
        var top = p.Y - _vertical.Extent;
        var bottom = p.Y + _vertical.Extent;
        foreach (var quad in quads)
        {
            var r = quad.rectangle;
            if (r.MinX <= p.X && p.X <= r.MaxX && r.MinY <= bottom && top <= r.MaxY)
            {
                _vertical.Platform = quad;
                return;
            }
        }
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

    public void Reset()
    {
        if (_vertical is not null)
        {
            _vertical.Platform = null;
            _vertical.Safe = false;
        }

        if (_horizontal is not null)
        {
            _horizontal.Platform = null;
            _horizontal.Safe = false;
        }
    }

    private sealed class StandInDetector : IModelDetector
    {
        public StandInDetector(ModelNode node)
        {
            Node = node;
        }

        public ModelNode Node { get; }

        public QuadRunner? Platform { get; set; }

        public bool Safe { get; set; }

        public double Extent { get; private set; }

        public void Delta(float value) => Extent = value;
    }
}
