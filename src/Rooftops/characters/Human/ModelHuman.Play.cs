using Rooftops.Characters.Animation;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

public sealed partial class ModelHuman
{
    /// <summary>Places the character at the spawn point and plays the spawn's reaction; nothing for null.</summary>
    public void Play(SpawnRunner? spawn)
    {
        if (spawn is null)
        {
            return;
        }

        ControllerPhysics?.NodeReset();
        spawn.ReadPosition(out var x, out var y, out _);
        Position(_spawnPoint.Set(x, y, 0.0), PivotNodeName);
        PlayAnimation(spawn.Reaction as AnimationReaction);
        IsEnabled = true;
    }

    /// <summary>Starts the character at its spawn point (when the level is built and after every reset).</summary>
    public void Start(SpawnRunner? spawn) => Play(spawn);

    /// <summary>Plays one of the character's moves by name; nothing when it has no move of that name.</summary>
    public void PlayAnimation(string? name, bool reverse, int firstFrame)
    {
        var move = _userData.Animation(name);
        if (move is not null)
        {
            PlayAnimation(move, reverse, firstFrame);
        }
    }

    /// <summary>
    /// Ragdoll off, the current move stopped and <paramref name="move"/> started (a negative first frame: the
    /// move's own), counted in the statistics. A move that cannot be played on this body is refused and logged, and
    /// the current move goes on.
    /// </summary>
    public void PlayAnimation(AnimationInfo? move, bool reverse, int firstFrame)
    {
        if (move is null || _controllerAnimations is null)
        {
            return;
        }

        if (_controllerAnimations.CannotPlay(move, firstFrame) is { } reason)
        {
            Log.Error($"[Animation] {Name}: move \"{move.Name}\" cannot be played: {reason}");
            return;
        }

        ControllerPhysics?.Stop();
        _controllerAnimations.Stop();
        _controllerAnimations.Play(move, reverse, firstFrame);
        _controllerStatistics.SetAnimation(move);
    }

    /// <summary>Plays a reaction: "Death" turns the character into a ragdoll and ends the run after 1 second; any other plays its move.</summary>
    public void PlayAnimation(AnimationReaction? reaction)
    {
        if (reaction is null)
        {
            return;
        }

        if (reaction.Name == AnimationReaction.NameDeath)
        {
            StartPhysics();
            HumanServices.Run.RunDeath(this, 1f);
            return;
        }

        PlayAnimation(reaction.Name, reaction.Reverse, reaction.FirstFrame);
    }

    /// <summary>Stops the current move and the ragdoll mode and plays the reaction's move by name; the sign is not used.</summary>
    public void PlayAnimation(AnimationReaction? reaction, int sign)
    {
        _ = sign;
        if (reaction is null)
        {
            return;
        }

        _controllerAnimations.Stop();
        ControllerPhysics?.Stop();
        PlayAnimation(reaction.Name, reaction.Reverse, reaction.FirstFrame);
    }

    public void StopAnimation() => _controllerAnimations.Stop();

    public AnimationInfo? AnimationByName(string name) => _userData.Animation(name);

    /// <summary>Forgets the move and turns ragdoll mode on.</summary>
    public override void StartPhysics()
    {
        _controllerAnimations.Clear();
        base.StartPhysics();
    }

    /// <summary>Carries out an arrest when a catch area is active.</summary>
    public void Arrest() => HumanServices.Controllers.Arrest(this);

    /// <summary>The centre of mass entered an area: the playing move's area events are answered.</summary>
    public void OnActiveArea(QuadRunner area)
    {
        if (IsPlay)
        {
            _controllerAnimations.CheckArea(area);
        }
    }

    /// <summary>Plays the waiting reaction when the character leaves the area or trigger it waits for.</summary>
    public void CheckDelayAction(QuadRunner quad)
    {
        ArgumentNullException.ThrowIfNull(quad);
        if (DelayReaction is { } reaction && reaction.CheckNameHash(quad.NameHash))
        {
            DelayReaction = null;
            PlayAnimation(reaction);
        }
    }

    /// <summary>The reaction to play among the candidates, measured against both detectors' platforms and the body's motion relative to <paramref name="platform"/>.</summary>
    public AnimationReaction? SortAnimation(IReadOnlyList<IReadOnlyList<AnimationReaction>?> lists, AnimationDeltaData? delta, QuadRunner? platform)
    {
        var deltaH = DeltaDetector(_controllerCollisions.DetectorH, ref _sortDeltaH);
        var deltaV = DeltaDetector(_controllerCollisions.DetectorV, ref _sortDeltaV);
        double wx = 0.0, wy = 0.0, wz = 0.0;
        if (platform is not null)
        {
            var tween = platform.TweenPosition;
            wx += tween.X;
            wy += tween.Y;
            wz += tween.Z;
        }

        var velocity = DeltaVelocity(wx, wy, wz);
        return AnimationReaction.GetReaction(lists, deltaH, deltaV, delta, _controllerCollisions.ActiveAreas, this, velocity);
    }

    /// <summary>
    /// A body line crossed a platform quad: unless a detector on it is safe, the move is in a safe interval or a
    /// collision reaction answers, the character becomes a ragdoll; the player's run then ends.
    /// </summary>
    public void OnCollisionPlatform(QuadRunner platform, Vector3d point)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(point);
        if (!IsPlay)
        {
            return;
        }

        if (IsSafeOn(_controllerCollisions.DetectorV, platform) || IsSafeOn(_controllerCollisions.DetectorH, platform) || SafeInterval
            || _controllerAnimations.CheckCollision(platform, point, AnimationEventCollision.Type.Quad))
        {
            return;
        }

        StartPhysics();
        if (IsBot)
        {
            return;
        }

        HumanServices.Run.StopCamera();
        HumanServices.Run.PlaySound(SoundType.bodyfall1);
        HumanServices.Run.RunDeath(this, 1f);
    }

    /// <summary>A collision with another model: answered by the move's collision events of that model's kind.</summary>
    public void OnCollisionModel(Model other, QuadRunner? platform, Vector3d point)
    {
        ArgumentNullException.ThrowIfNull(other);
        var kind = other.Type switch
        {
            ModelType.Primitive => AnimationEventCollision.Type.Primitive,
            ModelType.PrimitiveAnimated => AnimationEventCollision.Type.PrimitiveAnimated,
            _ => AnimationEventCollision.Type.Quad,
        };
        _controllerAnimations.CheckCollision(platform, point, kind);
    }

    private static bool IsSafeOn(IModelDetector? detector, QuadRunner platform) =>
        detector is { Safe: true } && ReferenceEquals(detector.Platform, platform);

    /// <remarks>Written into a measurement kept for the detector: the reaction choice only reads it.</remarks>
    private AnimationDeltaData? DeltaDetector(IModelDetector? detector, ref AnimationDeltaData? kept)
    {
        if (detector?.Platform is not { } platform)
        {
            return null;
        }

        if (kept is null)
        {
            kept = new AnimationDeltaData(platform, detector.Node.Start, Sign);
            return kept;
        }

        return kept.Set(platform, detector.Node.Start, Sign);
    }

    /// <summary>The body's motion relative to a platform moving by (<paramref name="platformX"/>, <paramref name="platformY"/>, <paramref name="platformZ"/>), positive X meaning forward.</summary>
    /// <remarks>Written into one vector kept for it: the reaction choice only reads it.</remarks>
    private Vector3d DeltaVelocity(double platformX, double platformY, double platformZ)
    {
        var v = _sortVelocity;
        if (ModelObject.CenterOfMassNode is { } com)
        {
            v.Set(com.Start.X - com.End.X, com.Start.Y - com.End.Y, com.Start.Z - com.End.Z);
        }
        else
        {
            v.Set(0.0, 0.0, 0.0);
        }

        v.Add(_VelocityQuadCurrent);
        v.Subtract(platformX, platformY, platformZ);
        v.X *= Sign;
        return v;
    }
}
