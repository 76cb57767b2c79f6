namespace Rooftops.ContentGen.Moves;

/// <summary>The body shapes of the tricks in the air. Turns are in degrees about the pelvis, positive backwards.</summary>
public static partial class HumanoidPoses
{
    /// <summary>
    /// A trick's airborne pose: the body of <paramref name="shape"/> at <paramref name="tightness"/> (0 open, 1 fully
    /// shaped), turned by <paramref name="turn"/>, on the rising path of <paramref name="rise"/> units per key frame.
    /// </summary>
    public static HumanPose TrickAir(TrickShape shape, int j, double turn, double tightness, double rise, int firstFrame = 0)
    {
        var k = j + firstFrame;
        var pose = new HumanPose(RunSpeed * k, RunPelvis + (rise * k) - (2 * k * k), torso: 86, rotation: turn);
        var t = tightness;
        switch (shape)
        {
            case TrickShape.Pike:
                // legs straight ahead, the hands reaching for the shins
                pose.Head(-15, -10).Leg(1, Lerp(-70, 5, t), Lerp(20, 5, t), -20).Leg(2, Lerp(-85, 0, t), Lerp(25, 5, t), -20)
                    .Arm(1, Lerp(60, -10, t), Lerp(30, 10, t)).Arm(2, Lerp(45, -20, t), Lerp(30, 10, t));
                break;
            case TrickShape.Straddle:
                // legs split front and back, arms wide
                pose.Head(0, -6).Leg(1, Lerp(-70, -15, t), Lerp(30, 10, t), -20).Leg(2, Lerp(-90, -165, t), Lerp(30, 10, t), -160)
                    .Arm(1, Lerp(60, 160, t), 10).Arm(2, Lerp(40, 20, t), 10);
                break;
            case TrickShape.Star:
                // arms and legs spread, a cartwheel seen from the side
                pose.Head(0, -4).Leg(1, Lerp(-70, -50, t), 5, -30).Leg(2, Lerp(-90, -130, t), 5, -140)
                    .Arm(1, Lerp(60, 130, t), 5).Arm(2, Lerp(40, 50, t), 5);
                break;
            case TrickShape.Dive:
                // the kong: arms reaching ahead and down, legs gathered under the body
                pose.Head(Lerp(0, 15, t), -6).Leg(1, Lerp(-60, -5, t), Lerp(40, 130, t), -40).Leg(2, Lerp(-75, -15, t), Lerp(45, 125, t), -40)
                    .Arm(1, Lerp(40, -10, t), 5).Arm(2, Lerp(30, -20, t), 5);
                break;
            case TrickShape.Dash:
                // feet first: legs together and forward, hands pushing down behind
                pose.Head(Lerp(0, -15, t), -6).Leg(1, Lerp(-70, 0, t), Lerp(40, 5, t), Lerp(-30, 10, t)).Leg(2, Lerp(-80, -5, t), Lerp(40, 10, t), Lerp(-30, 10, t))
                    .Arm(1, Lerp(60, -120, t), 10).Arm(2, Lerp(40, -130, t), 10);
                break;
            case TrickShape.Palm:
                // one hand stretched along the turn, the other high, knees drawn up
                pose.Head(-5, -6).Leg(1, Lerp(-70, 20, t), Lerp(40, 120, t), -40).Leg(2, Lerp(-80, -10, t), Lerp(40, 110, t), -40)
                    .Arm(1, Lerp(60, -100, t), 0).Arm(2, Lerp(40, 100, t), 20);
                break;
            case TrickShape.Twist:
                // a stretched body whose legs cross as it twists, the arms folded on the chest
                pose.Head(6, -6).Leg(1, Lerp(-70, -85, t), 5, -25).Leg(2, Lerp(-90, -75, t), 5, -25)
                    .Arm(1, Lerp(60, 150, t), Lerp(30, 150, t)).Arm(2, Lerp(40, 140, t), Lerp(30, 150, t));
                break;
            default:
                // a tight tuck
                pose.Head(-10, -10).Leg(1, Lerp(-60, 45, t), Lerp(40, 135, t), -40).Leg(2, Lerp(-70, 40, t), Lerp(45, 135, t), -40)
                    .Arm(1, Lerp(60, -20, t), Lerp(30, 80, t)).Arm(2, Lerp(50, -30, t), Lerp(30, 80, t));
                break;
        }

        return pose;
    }
}
