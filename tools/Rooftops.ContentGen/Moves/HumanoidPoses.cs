namespace Rooftops.ContentGen.Moves;

/// <summary>
/// The key poses of our move set, in model-file axes (X forward, Y up, ground at 0 unless stated).
/// One key frame lasts three fixed steps at the default in-between count, so the running speed of
/// <see cref="RunSpeed"/> units per key frame is 10 units per step.
/// </summary>
public static partial class HumanoidPoses
{
    /// <summary>Forward travel per key frame while running.</summary>
    public const double RunSpeed = 30;

    /// <summary>Key frames of one running cycle (two strides).</summary>
    public const int RunPeriod = 12;

    /// <summary>Pelvis height while running; the ballistic path of the run keeps it level.</summary>
    public const double RunPelvis = 86;

    /// <summary>Height above the ground of the horizontal detector while running, low enough to meet the obstacles a vault clears.</summary>
    public const double RunDetectorHHeight = 30;

    /// <summary>Height of the ledge the climb and the catch are drawn for, below the corner they hang on.</summary>
    public const double LedgeHeight = 160;

    private static readonly (double U, double X, double Y, double Toe)[] SwingPath =
    {
        (0.0, -30, 12, -40),
        (0.2, -50, 45, -60),
        (0.45, -10, 55, -40),
        (0.7, 35, 40, -15),
        (0.9, 40, 15, -5),
        (1.0, 30, 7, -10),
    };

    /// <summary>
    /// The running cycle at key frame <paramref name="s"/> (any integer; the cycle repeats every
    /// <see cref="RunPeriod"/> frames, moved forward by its travel). The right foot strikes at frame 1,
    /// the left at frame 7.
    /// </summary>
    public static HumanPose Run(int s, double x0 = 0, double ground = 0) => Stride(s, x0, ground, RunSpeed, 80, 50);

    /// <summary>
    /// A running stride at key frame <paramref name="s"/> for a travel of <paramref name="speed"/> units per key
    /// frame, the chest leaning at <paramref name="lean"/> degrees and the arms swinging by <paramref name="swing"/>.
    /// </summary>
    public static HumanPose Stride(int s, double x0, double ground, double speed, double lean, double swing)
    {
        var pose = new HumanPose(x0 + (speed * s), ground + RunPelvis, torso: lean).Head(8, -6);
        RunLeg(pose, 1, Phase(s - 1), ground, speed / RunSpeed);
        RunLeg(pose, 2, Phase(s - 7), ground, speed / RunSpeed);
        RunArm(pose, 1, Phase(s - 1), swing);
        RunArm(pose, 2, Phase(s - 7), swing);
        pose.DetectorHY = ground + RunDetectorHHeight;
        return pose;
    }

    /// <summary>Takeoff and flight of the jump; the pelvis path is the move's ballistic path.</summary>
    public static HumanPose Jump(int j)
    {
        var x = RunSpeed * (j + 1);
        var y = RunPelvis + (36 * j) - (2 * j * j);
        if (j == 0)
        {
            return Run(1);
        }

        var pose = new HumanPose(x, y, torso: 84).Head(6, -6);
        if (j == 1)
        {
            return pose.Leg(1, -115, 8, -60).Leg(2, -15, 95, -30).Arm(1, 70, 25).Arm(2, 45, 25);
        }

        if (j <= 6)
        {
            var t = (j - 1) / 5.0;
            return pose.Leg(1, Lerp(-60, 5, t), Lerp(60, 115, t), -40).Leg(2, Lerp(-5, 15, t), Lerp(100, 120, t), -35)
                .Arm(1, Lerp(60, 25, t), 30).Arm(2, Lerp(40, 10, t), 30);
        }

        var u = (j - 6) / 5.0;
        return pose.Leg(1, Lerp(-20, -62, u), Lerp(90, 25, u), Lerp(-35, -12, u)).Leg(2, Lerp(-10, -75, u), Lerp(95, 30, u), Lerp(-35, -15, u))
            .Arm(1, Lerp(20, 35, u), 30).Arm(2, Lerp(0, 10, u), 30);
    }

    /// <summary>The falling loop: arms up, legs treading the air; frame 7 is frame 0 again.</summary>
    public static HumanPose Fall(int j)
    {
        var p = 2 * Math.PI * (j % 7) / 7.0;
        return new HumanPose(RunSpeed * j, RunPelvis - (4 * j), torso: 86).Head(4, -6)
            .Leg(1, -70 + (25 * Math.Sin(p)), 40 + (20 * Math.Cos(p)), -30)
            .Leg(2, -70 - (25 * Math.Sin(p)), 40 - (20 * Math.Cos(p)), -30)
            .Arm(1, 110 + (35 * Math.Sin(p)), 30)
            .Arm(2, 100 - (35 * Math.Sin(p)), 30);
    }

    /// <summary>
    /// Landing: the feet touch at frame 0 (where the vertical detector is snapped onto the platform top),
    /// the knees take the fall and the run picks up again; the last frame is the running pose of frame 0.
    /// </summary>
    public static HumanPose Land(int j, bool wideArms = false)
    {
        HumanPose pose;
        switch (j)
        {
            case 0:
                pose = new HumanPose(0, 96, torso: 86).LegTo(1, 22, 7, -12).LegTo(2, 6, 9, -15).Arm(1, 40, 30).Arm(2, 15, 30);
                break;
            case 1:
                pose = new HumanPose(24, 74, torso: 72).LegTo(1, 22, 7, -18).LegTo(2, 6, 8, -18).Arm(1, -20, 40).Arm(2, -40, 40);
                break;
            case 2:
                pose = new HumanPose(46, 62, torso: 66).LegTo(1, 26, 9, -25).LegTo(2, 8, 12, -35).Arm(1, -60, 50).Arm(2, -70, 50);
                break;
            case 3:
                pose = new HumanPose(70, 68, torso: 72).LegTo(1, 40, 10, -35).LegTo(2, 70, 30, -20).Arm(1, -110, 70).Arm(2, -60, 70);
                break;
            default:
                // the running cycle from frame 8 to frame 12 (= frame 0), joined to the crouch
                pose = Run(j + 4, 95 - (RunSpeed * 8));
                break;
        }

        if (j <= 3)
        {
            pose.Ground();
            pose.Head(6, -6);
        }

        if (wideArms && j <= 3)
        {
            pose.Arm(1, 150, 10).Arm(2, 30, 10);
        }

        if (j == 0)
        {
            var com = pose.CenterOfMass();
            pose.DetectorV = (com.X + 60, pose.Lowest());
        }

        return pose;
    }

    /// <summary>A slide on the hip under low obstacles, from a running stride back into the running cycle.</summary>
    public static HumanPose Slide(int j)
    {
        HumanPose pose;
        if (j == 0)
        {
            return Run(1);
        }

        if (j >= 12)
        {
            return Run(j - 1, 300 - (RunSpeed * 11));
        }

        double[] x = { 0, 52, 84, 112, 139, 165, 190, 214, 237, 259, 282, 303 };
        if (j == 1)
        {
            pose = new HumanPose(x[j], 60, torso: 112).Leg(1, -25, 30, -20).Leg(2, -75, 100, -40).Arm(1, -150, 10).Arm(2, -60, 20);
        }
        else if (j <= 9)
        {
            var sway = (j % 2) * 2.0;
            // on the hip: the near leg stretched ahead on its heel, the far one folded under
            pose = new HumanPose(x[j], 25 + sway, torso: 148 + sway).Head(-25, -6).Leg(1, -15, 5, 40).Leg(2, -10, 150, 0)
                .Arm(1, -165 - sway, 10).Arm(2, -25, 30);
            pose.DetectorHY = 30;
            return pose;
        }
        else if (j == 10)
        {
            pose = new HumanPose(x[j], 45, torso: 115).Head(-5, -6).Leg(1, -20, 50, -10).Leg(2, -80, 140, -30).Arm(1, -120, 30).Arm(2, -40, 40);
        }
        else
        {
            pose = new HumanPose(x[j], 70, torso: 92).Leg(1, -40, 70, -20).Leg(2, -100, 60, -50).Arm(1, -100, 60).Arm(2, -60, 60);
        }

        pose.Ground();
        pose.DetectorHY = 30;
        return pose;
    }

    /// <summary>
    /// Climbing onto a ledge whose top-left corner is at (0, 0), from the ground <see cref="LedgeHeight"/>
    /// below: run-in, grab, hang (frames 3 to 5), pull up, kneel on the top and run on. The vertical
    /// detector stays on the corner, which anchors the move.
    /// </summary>
    public static HumanPose Climb(int j)
    {
        const double g = -LedgeHeight;
        HumanPose pose;
        switch (j)
        {
            case 0:
                pose = Run(1, 0, g);
                pose.MoveBy(-60 - pose.CenterOfMass().X, 0);
                break;
            case 1:
                pose = new HumanPose(-42, g + 92, torso: 92).Leg(1, -110, 15, -50).Leg(2, -20, 85, -30).ArmTo(1, -2, 6).ArmTo(2, -6, 6);
                break;
            case 2:
                pose = Hang(-28, -72);
                break;
            case 3:
                pose = Hang(-26, -78);
                break;
            case 4:
                pose = Hang(-25, -80);
                break;
            case 5:
                pose = Hang(-26, -79);
                break;
            case 6:
                pose = new HumanPose(-20, -60, torso: 90).ArmTo(1, 8, 3).ArmTo(2, 4, 3).LegTo(1, -10, -88, -10).LegTo(2, -12, -104, -20);
                break;
            case 7:
                pose = new HumanPose(-12, -34, torso: 70).ArmTo(1, 8, 3).ArmTo(2, 4, 3).LegTo(1, -8, -64, 0).LegTo(2, -10, -80, -20);
                break;
            case 8:
                pose = new HumanPose(-2, -6, torso: 40).ArmTo(1, 10, 3, -1).ArmTo(2, 6, 3, -1).LegTo(1, 14, 9, -10).LegTo(2, -6, -50, -30);
                break;
            case 9:
                pose = new HumanPose(18, 32, torso: 68).ArmTo(1, 30, 6, -1).ArmTo(2, 24, 6, -1).LegTo(1, 24, 7, -18).LegTo(2, 6, 14, -30);
                break;
            case 10:
                pose = new HumanPose(36, 62, torso: 78).Arm(1, -60, 40).Arm(2, -110, 40).LegTo(1, 30, 7, -18).LegTo(2, 26, 22, -40);
                break;
            default:
                pose = Run(j - 1, 66 - (RunSpeed * 10));
                break;
        }

        pose.DetectorV = (0, 0);
        return pose;
    }

    /// <summary>
    /// Catching a ledge in the air: hands reach the corner at (0, 0), the body swings in and hangs; the
    /// last frame is the climb's hanging pose of frame 5, where the climb takes over at frame 6.
    /// </summary>
    public static HumanPose Catch(int j)
    {
        HumanPose pose = j switch
        {
            0 => new HumanPose(-46, -70, torso: 90).ArmTo(1, -6, 4).ArmTo(2, -9, 4).Leg(1, -70, 40, -30).Leg(2, -80, 50, -30),
            1 => new HumanPose(-33, -80, torso: 92).ArmTo(1, 8, 3).ArmTo(2, 4, 3).Leg(1, -40, 60, -30).Leg(2, -55, 60, -30),
            2 => new HumanPose(-27, -86, torso: 94).ArmTo(1, 8, 3).ArmTo(2, 4, 3).Leg(1, -60, 50, -20).Leg(2, -70, 45, -20),
            9 => Hang(-26, -79),
            _ => Hang(-25 - (j % 2), -82 + (j % 3)),
        };
        pose.DetectorV = (0, 0);
        return pose;
    }

    /// <summary>Running into a wall: the body is stopped, thrown back and falls on its back.</summary>
    public static HumanPose WallHit(int j)
    {
        if (j == 0)
        {
            return Run(1);
        }

        double[] x = { 0, 42, 36, 26, 18, 12, 8, 6, 5, 5 };
        double[] y = { 86, 84, 80, 72, 58, 40, 24, 16, 14, 14 };
        double[] torso = { 80, 100, 110, 120, 125, 130, 135, 150, 165, 166 };
        var t = Math.Min(1, j / 6.0);
        var pose = new HumanPose(x[j], y[j], torso: torso[j]).Head(10, 4)
            .Leg(1, Lerp(-90, -10, t), Lerp(10, 40, t), Lerp(-15, 30, t))
            .Leg(2, Lerp(-95, -20, t), Lerp(15, 60, t), Lerp(-15, 20, t))
            .Arm(1, Lerp(60, 170, t), Lerp(40, 20, t))
            .Arm(2, Lerp(80, 150, t), Lerp(40, 20, t));
        return j >= 5 ? pose.GroundAll() : pose;
    }

    /// <summary>Giving up to an arrest: slowing down, hands raised, kneeling.</summary>
    public static HumanPose Arrest(int j)
    {
        if (j == 0)
        {
            return Run(1);
        }

        double[] x = { 30, 55, 75, 89, 97, 100, 102, 103, 103, 103, 103, 103 };
        var t = Math.Min(1, j / 4.0);
        var pose = new HumanPose(x[j], 0, torso: Lerp(80, 92, t)).Head(Lerp(8, -10, t), -6)
            .Arm(1, Lerp(-60, 110, t), Lerp(60, 110, t))
            .Arm(2, Lerp(-120, 100, t), Lerp(60, 110, t));
        if (j <= 4)
        {
            pose.MoveBy(0, Lerp(86, 82, t)).LegTo(1, x[j] + 20, 7, -18).LegTo(2, x[j] - 10, 9, -22);
            return pose.Ground();
        }

        var k = Math.Min(1, (j - 4) / 3.0);
        pose.MoveBy(0, Lerp(80, 52, k)).LegTo(1, x[j] + 28, 7, -18).LegTo(2, x[j] - 30, Lerp(9, 6, k), Lerp(-22, -100, k));
        return pose;
    }

    /// <summary>A forward tucked somersault: <paramref name="turn"/> degrees of rotation (negative turns forward).</summary>
    public static HumanPose Tuck(int j, double turn, double tightness, int firstFrame = 0)
    {
        var pose = new HumanPose(RunSpeed * (j + firstFrame), RunPelvis + (40 * j) - (2 * j * j), torso: 84, rotation: turn).Head(-10, -10);
        pose.Leg(1, Lerp(-60, 45, tightness), Lerp(40, 135, tightness), -40)
            .Leg(2, Lerp(-70, 40, tightness), Lerp(45, 135, tightness), -40)
            .Arm(1, Lerp(60, -20, tightness), Lerp(30, 80, tightness))
            .Arm(2, Lerp(50, -30, tightness), Lerp(30, 80, tightness));
        return pose;
    }

    /// <summary>A stretched, spinning layout: backward rotation by <paramref name="turn"/> with the arms thrown wide.</summary>
    public static HumanPose Layout(int j, double turn, double pike, int firstFrame = 0)
    {
        var pose = new HumanPose(RunSpeed * (j + firstFrame), RunPelvis + (44 * j) - (2 * j * j), torso: 88, rotation: turn).Head(6, -6);
        return pose.Leg(1, Lerp(-85, -20, pike), Lerp(5, 25, pike), Lerp(-30, -10, pike))
            .Leg(2, Lerp(-95, -30, pike), Lerp(5, 30, pike), Lerp(-30, -10, pike))
            .Arm(1, Lerp(150, 175, pike), 5)
            .Arm(2, Lerp(30, 5, pike), 5);
    }

    /// <summary>A landing that rolls forward over the back and runs on; frame 0 touches down as the landing does.</summary>
    public static HumanPose Roll(int j)
    {
        if (j == 0)
        {
            return Land(0);
        }

        if (j >= 9)
        {
            return Run(j + 1, 200 - (RunSpeed * 10));
        }

        double[] x = { 0, 26, 50, 72, 95, 118, 140, 163, 185 };
        double[] turn = { 0, -10, -45, -100, -160, -220, -280, -330, -358 };
        return Tuck(0, turn[j], j == 1 ? 0.4 : 1).MoveBy(x[j], 0).GroundAll();
    }

    private static HumanPose Hang(double pelvisX, double pelvisY) =>
        new HumanPose(pelvisX, pelvisY, torso: 95).ArmTo(1, 8, 3).ArmTo(2, 4, 3).LegTo(1, pelvisX + 14, pelvisY - 40, 10).LegTo(2, pelvisX + 12, pelvisY - 56, -10);

    private static void RunLeg(HumanPose pose, int side, double p, double ground, double scale = 1)
    {
        double ax, ay, toe;
        if (p <= 2)
        {
            ax = 30 - (30 * p);
            ay = p <= 1 ? 7 : 7 + (5 * (p - 1));
            toe = p <= 1 ? Lerp(-10, -18, p) : Lerp(-18, -40, p - 1);
        }
        else
        {
            var u = (p - 2) / 10.0;
            var k = 1;
            while (SwingPath[k].U < u)
            {
                k++;
            }

            var a = SwingPath[k - 1];
            var b = SwingPath[k];
            var t = Smooth((u - a.U) / (b.U - a.U));
            ax = Lerp(a.X, b.X, t);
            ay = Lerp(a.Y, b.Y, t);
            toe = Lerp(a.Toe, b.Toe, t);
        }

        pose.LegTo(side, pose.X + (ax * scale), ground + ay, toe);
    }

    private static void RunArm(HumanPose pose, int side, double legPhase, double swing = 50)
    {
        var c = Math.Cos(2 * Math.PI * legPhase / RunPeriod);
        pose.Arm(side, -90 - (swing * c), 85);
    }

    private static double Phase(int s) => ((s % RunPeriod) + RunPeriod) % RunPeriod;

    private static double Lerp(double a, double b, double t) => a + ((b - a) * t);

    private static double Smooth(double t) => t * t * (3 - (2 * t));
}
