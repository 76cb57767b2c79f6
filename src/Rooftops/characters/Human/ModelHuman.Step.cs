using System.Runtime.InteropServices;
using Rooftops.Foundation;

namespace Rooftops.Characters;

public sealed partial class ModelHuman
{
    /// <summary>
    /// One fixed step of the character: the start delay; physics; trigger lines; while a move plays the key, the
    /// animation and the detector placement; macro nodes; detector segments; effects; the collision box; the
    /// statistics; and, once dead, the countdown after which it leaves the level.
    /// </summary>
    public void Render()
    {
        if (!IsEnabledField)
        {
            return;
        }

        if (!_isDelayEnd)
        {
            if (_TimeOut < _userData.StartTime * 60f * ControllerPhysics.SlowModeFrames)
            {
                _TimeOut += 1;
                return;
            }

            _isDelayEnd = true;
            IsVisible = true;
        }

        ControllerPhysics?.Render();
        _controllerTrigger.CheckLine();
        _controllerTrigger.CheckRenderEvents();
        if (_controllerAnimations.IsPlay)
        {
            _controllerKeys.Render();
            _controllerAnimations.Render();
            _controllerCollisions.CheckNoPlatform();
            DetectorsVelocity();
        }

        ModelObject.RenderMacroNode();
        _controllerCollisions.RenderDetector();
        _controllerModelEffect.Render();
        SetCollisionBox();
        if (ModelObject.CenterOfMassNode is { } com)
        {
            _controllerStatistics.SetPosition(com.Start, Sign);
        }

        if (_isDeath)
        {
            var before = _LiveTime;
            _LiveTime -= 1;
            if (before > 0 && _LiveTime <= 0)
            {
                IsEnabled = false;
                IsVisible = false;
            }
        }
    }

    /// <summary>
    /// Puts the detector nodes four steps ahead of the body along its motion: the vertical one under the centre of
    /// mass, shifted by the move's offset in the facing direction, the horizontal one at the leading toe.
    /// </summary>
    private void DetectorsVelocity()
    {
        if (_controllerAnimations.Animation is null)
        {
            return;
        }

        var h = _controllerAnimations.AutoPositionDetectorH;
        var v = _controllerAnimations.AutoPositionDetectorV;
        if (h == -1 && v == -1)
        {
            return;
        }

        var com = ModelObject.CenterOfMassNode;
        if (com is null)
        {
            return;
        }

        var ux = com.Start.X - com.End.X + _VelocityQuadCurrent.X;
        var uy = com.Start.Y - com.End.Y + _VelocityQuadCurrent.Y;
        if (v >= 0 && ModelObject.DetectorVerticalNode is { } vertical)
        {
            vertical.Start.X = com.Start.X + 4 * ux + v * Sign;
            vertical.Start.Y = com.Start.Y + 4 * uy;
        }

        if (!(h < 0) && ModelObject.DetectorHorizontalNode is { } horizontal)
        {
            var toe1 = ModelObject.ToeRight;
            var toe2 = ModelObject.ToeLeft;
            if (toe1 is not null && toe2 is not null)
            {
                var x = Sign == 1 ? Math.Max(toe1.Start.X, toe2.Start.X) : Math.Min(toe1.Start.X, toe2.Start.X);
                horizontal.Start.X = x + 4 * ux;
            }
        }
    }

    /// <summary>Keeps the collisible nodes' coordinates finite (not-a-number stays as it is).</summary>
    private void SetCollisionBox()
    {
        foreach (var node in CollectionsMarshal.AsSpan(ModelObject.CollisibleNodes))
        {
            // only an infinity changes: finite values and not-a-number are left as they are, unwritten
            var p = node.Start;
            if (double.IsInfinity(p.X))
            {
                p.X = ClampFinite(p.X);
            }

            if (double.IsInfinity(p.Y))
            {
                p.Y = ClampFinite(p.Y);
            }
        }
    }

    private static double ClampFinite(double value) =>
        value <= double.MinValue ? double.MinValue : value >= double.MaxValue ? double.MaxValue : value;
}
