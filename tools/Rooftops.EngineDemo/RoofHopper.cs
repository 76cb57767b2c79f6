/*
 * Moves its object along the roofs' centres, one hop at a time, by a step counter that fixed
 * updates advance.
 */
using System.Numerics;
using Rooftops.Engine;

namespace Rooftops.EngineDemo;

/// <summary>Hops its object from roof to roof in fixed steps, wrapping round at the end.</summary>
public sealed class RoofHopper : Behaviour
{
    private const int StepsPerHop = 48;
    private int _index;
    private int _step;

    public List<Rect> Roofs { get; set; } = new();

    protected override void FixedUpdate()
    {
        if (Roofs.Count < 2)
        {
            return;
        }

        var from = Roofs[_index];
        var to = Roofs[(_index + 1) % Roofs.Count];
        var t = _step / (float)StepsPerHop;
        var x = from.Center.X + (to.Center.X - from.Center.X) * t;
        var ground = from.YMin + (to.YMin - from.YMin) * t;
        // A parabola that is 0 at both roofs and peaks at 1.4 when t is 0.5 (step 24); subtracted
        // below because smaller Y is higher.
        var arc = 4 * t * (1 - t) * 1.4f;
        var pos = EngineObject.LocalPosition;
        EngineObject.LocalPosition = new Vector3(x, ground - arc, pos.Z);
        // Steps 0 to 48 are all drawn, so t reaches exactly 1. With 4 roofs _index goes 0, 1, 2,
        // 0: after landing on the last roof the object jumps back to the first.
        if (++_step > StepsPerHop)
        {
            _step = 0;
            _index = (_index + 1) % (Roofs.Count - 1);
        }
    }
}
