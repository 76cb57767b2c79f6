using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Profile;

namespace Rooftops.Characters;

public sealed partial class ModelHuman
{
    public int collectedBonusesCount => _collectedBonuses.Count;

    public int collectedTricksCount => _collectedTricks.Count;

    /// <summary>The scores of the collected score items and trick areas.</summary>
    public int CollectedPoints
    {
        get
        {
            var sum = 0;
            foreach (var item in _collectedBonuses)
            {
                sum += item.score;
            }

            foreach (var trick in _collectedTricks)
            {
                sum += trick.score;
            }

            return sum;
        }
    }

    public bool IsPlay => _controllerAnimations is { IsPlay: true };

    /// <summary>Facing: 1 right, -1 left (any other controller sign counts as left).</summary>
    public int Sign => _controllerAnimations is null || _controllerAnimations.Sign == 1 ? 1 : -1;

    public string? AnimationName => _controllerAnimations.Name;

    public AnimationInfo? Animation => _controllerAnimations.Animation;

    public int CurrentFrame => _controllerAnimations.CurrentFrame;

    public bool IsActionInterval => _controllerAnimations.IsActionInterval;

    public bool SafeInterval => _controllerAnimations is { SafeInterval: true };

    public bool LockInterval => _controllerAnimations is { LockInterval: true };

    public int PlatformAnticipationFrames => _controllerAnimations?.Animation?.PlatformAnticipationFrames ?? 0;

    public Vector3d VelocityQuadCurrent => _VelocityQuadCurrent;

    public Vector3d VelocityQuadPrevious => _VelocityQuadPrevious;

    /// <summary>The platform motion of this step: the previous one moves back a step (X and Y only).</summary>
    public Vector3d VelocityQuads
    {
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _VelocityQuadPrevious.X = _VelocityQuadCurrent.X;
            _VelocityQuadPrevious.Y = _VelocityQuadCurrent.Y;
            _VelocityQuadCurrent.X = value.X;
            _VelocityQuadCurrent.Y = value.Y;
        }
    }

    /// <summary>The character rectangle: the move's bounding box around the centre of mass; frozen while <see cref="fixRectangle"/> is set.</summary>
    public override Rectangle Rectangle
    {
        get
        {
            if (!_isRectangleFixed)
            {
                RecomputeRectangle();
            }

            return _rectangle;
        }
    }

    /// <summary>True recomputes the rectangle once and freezes it; false lets every read recompute it.</summary>
    public bool fixRectangle
    {
        get => _isRectangleFixed;
        set
        {
            if (value)
            {
                RecomputeRectangle();
            }

            _isRectangleFixed = value;
        }
    }

    bool IReactionModel.HorizontalDetectorOnPlatform => _controllerCollisions.DetectorH?.Platform is not null;

    bool IReactionModel.VerticalDetectorOnPlatform => _controllerCollisions.DetectorV?.Platform is not null;

    /// <summary>Counts a coin; with a profile, its score joins the player's coins, which writes the profile once.</summary>
    public void AddCoin(CoinRunner coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        _controllerStatistics.SetCoin(coin);
        if (UserDataManager.IsInited && UserDataManager.Instance is { } manager)
        {
            manager.MainData.AddCoins(coin.score);
        }
    }

    public void CollectBonus(ItemScoreRunner item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _collectedBonuses.Add(item);
        _controllerStatistics.SetBonus(item);
    }

    public void CollectTrick(TrickAreaRunner trick)
    {
        ArgumentNullException.ThrowIfNull(trick);
        _collectedTricks.Add(trick);
        _controllerStatistics.SetTrick(trick);
    }

    /// <summary>Counts an end of the run once: a dead character ignores later ends.</summary>
    public void Death(GameEndType endType)
    {
        if (_isDeath)
        {
            return;
        }

        _isDeath = true;
        _controllerStatistics.SetGameOver(endType);
    }

    /// <summary>
    /// Back to the start of a run: controllers reset, nodes at their file positions, hidden and not enabled; the
    /// player's run statistics are added to the profile first.
    /// </summary>
    public override void Reset()
    {
        StopPhysics();
        _controllerAnimations.Clear();
        _controllerCollisions.Reset();
        _controllerKeys.Reset();
        _controllerTrigger.Reset();
        _controllerModelEffect.Reset();
        _collectedBonuses.Clear();
        _collectedTricks.Clear();
        ModelObject.Reset();
        _TimeOut = 0;
        _isDelayEnd = false;
        DelayReaction = null;
        _isDeath = false;
        _LiveTime = _userData.LiveTime;
        IsVisible = false;
        IsEnabledField = false;
        _VelocityQuadCurrent.Set(0.0, 0.0, 0.0);
        _VelocityQuadPrevious.Set(0.0, 0.0, 0.0);
        if (IsSelf && UserDataManager.IsInited && UserDataManager.Instance is { } manager)
        {
            // adding the statistics writes the profile
            manager.Stats.Add(_controllerStatistics);
        }

        _controllerStatistics.Reset();
    }

    private void RecomputeRectangle()
    {
        var box = _controllerAnimations.BoundingBoxSource;
        var com = ModelObject.CenterOfMassNode;
        var x = box.Origin.X + (com is null ? 0f : (float)com.Start.X);
        var y = box.Origin.Y + (com is null ? 0f : (float)com.Start.Y);
        _rectangle.Set(x, y, box.Size.Width, box.Size.Height);
    }
}
