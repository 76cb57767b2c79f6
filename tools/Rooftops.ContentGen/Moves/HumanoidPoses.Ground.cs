namespace Rooftops.ContentGen.Moves;

/// <summary>The poses of the moves that answer the swipes on the ground and in the air, besides the run and the jump.</summary>
public static partial class HumanoidPoses
{
    /// <summary>Forward travel per key frame while sprinting.</summary>
    public const double SprintSpeed = 40;

    /// <summary>Forward travel per key frame while speeding up into the sprint.</summary>
    public const double SprintStartSpeed = 35;

    /// <summary>The sprint: a longer stride, the chest further forward and the arms pumping.</summary>
    public static HumanPose Sprint(int s) => Stride(s, 0, 0, SprintSpeed, 72, 65);

    /// <summary>Speeding up from the run into the sprint: the lean grows frame by frame.</summary>
    public static HumanPose SprintStart(int j) =>
        j == 0 ? Run(1) : Stride(j + 1, 0, 0, SprintStartSpeed, Lerp(80, 72, j / 6.0), Lerp(50, 65, j / 6.0));

    /// <summary>A short brake: the front heel digs in, the body leans back, then the run picks up again.</summary>
    public static HumanPose Brake(int j)
    {
        double[] x = { 0, 24, 44, 60, 72, 80, 86, 96, 118, 146, 176 };
        if (j == 0)
        {
            return Run(1);
        }

        if (j >= 8)
        {
            var s = j - 6;
            return Run(s, x[j] - (RunSpeed * s));
        }

        var t = Math.Min(1, j / 3.0);
        var back = j <= 5 ? t : 1 - ((j - 5) / 3.0);
        var pose = new HumanPose(x[j], RunPelvis - (16 * back), torso: Lerp(80, 104, back)).Head(Lerp(8, -6, back), -6)
            .LegTo(1, x[j] + Lerp(20, 48, back), 9, Lerp(-15, 25, back))
            .LegTo(2, x[j] - Lerp(5, 14, back), 10, -25)
            .Arm(1, Lerp(-60, 40, back), 40)
            .Arm(2, Lerp(-120, 10, back), 40);
        return pose.Ground();
    }

    /// <summary>
    /// A jump of <paramref name="frames"/> key frames on the path of <paramref name="speed"/> units forward and
    /// <paramref name="rise"/> units up per key frame (less <paramref name="gravity"/> each frame), with the limbs of
    /// the jump's frames spread over it.
    /// </summary>
    public static HumanPose JumpOnPath(int j, int frames, double speed, double rise, double gravity)
    {
        var k = j == 0 ? 0 : 1 + (int)Math.Round((j - 1) * 10.0 / (frames - 2));
        var pose = Jump(Math.Min(11, k));
        var y = RunPelvis + (rise * j) - (gravity / 2 * j * (j - 1));
        return j == 0 ? pose : pose.MoveBy((speed * (j + 1)) - pose.X, y - pose.Y);
    }

    /// <summary>
    /// A vault over a low obstacle: take-off, both hands planted on its top with the legs tucked through at the
    /// side, then the legs reach forward for the landing.
    /// </summary>
    public static HumanPose Vault(int j)
    {
        if (j == 0)
        {
            return Run(1);
        }

        var x = RunSpeed * (j + 1);
        var y = RunPelvis + (30 * j) - (2 * j * j);
        var pose = new HumanPose(x, y, torso: 84).Head(0, -6);
        if (j == 1)
        {
            return pose.Torso(70).Leg(1, -115, 8, -60).Leg(2, -20, 90, -30).Arm(1, -40, 10).Arm(2, -50, 10);
        }

        if (j <= 5)
        {
            var t = (j - 2) / 3.0;
            return pose.Torso(Lerp(62, 78, t)).Head(-10, -6)
                .Arm(1, Lerp(-75, -110, t), 5).Arm(2, Lerp(-80, -115, t), 5)
                .Leg(1, Lerp(-10, 10, t), Lerp(120, 100, t), -40).Leg(2, Lerp(-25, 0, t), Lerp(115, 95, t), -40);
        }

        var u = (j - 5) / 4.0;
        return pose.Torso(Lerp(80, 86, u)).Head(6, -6)
            .Arm(1, Lerp(40, 20, u), 30).Arm(2, Lerp(20, 0, u), 30)
            .Leg(1, Lerp(-20, -62, u), Lerp(70, 25, u), Lerp(-35, -12, u)).Leg(2, Lerp(-30, -75, u), Lerp(75, 30, u), Lerp(-35, -15, u));
    }

    /// <summary>Dropping off a roof's end: a crouch and a small hop forward, then the legs reach down.</summary>
    public static HumanPose DropDown(int j)
    {
        if (j == 0)
        {
            return Run(1);
        }

        var x = 20.0 * (j + 1);
        var y = RunPelvis + (6 * j) - (2 * j * j);
        if (j <= 2)
        {
            var pose = new HumanPose(x, 0, torso: Lerp(80, 62, j / 2.0)).Head(10, -6)
                .Arm(1, -60, 30).Arm(2, -80, 30);
            pose.MoveBy(0, RunPelvis - (22 * j));
            return pose.LegTo(1, x + 18, 8, -15).LegTo(2, x - 8, 10, -25).Ground();
        }

        var t = Math.Min(1, (j - 3) / 4.0);
        return new HumanPose(x, y, torso: Lerp(70, 88, t)).Head(4, -6)
            .Leg(1, Lerp(-40, -75, t), Lerp(70, 20, t), -30).Leg(2, Lerp(-60, -95, t), Lerp(60, 25, t), -30)
            .Arm(1, Lerp(60, 120, t), 25).Arm(2, Lerp(40, 100, t), 25);
    }

    /// <summary>The flail of a fall that goes on too long: arms windmilling, legs kicking; frame 8 is frame 0 again.</summary>
    public static HumanPose DeathFall(int j)
    {
        var p = 2 * Math.PI * (j % 8) / 8.0;
        return new HumanPose(RunSpeed * j, RunPelvis - (6 * j), torso: 96 + (8 * Math.Sin(p))).Head(12, 8)
            .Leg(1, -60 + (35 * Math.Sin(p)), 50 + (30 * Math.Cos(p)), -10)
            .Leg(2, -80 - (35 * Math.Sin(p)), 50 - (30 * Math.Cos(p)), -10)
            .Arm(1, 90 + (80 * Math.Sin(p)), 20)
            .Arm(2, 90 + (80 * Math.Sin(p + Math.PI)), 20);
    }

    /// <summary>A hard landing: the touch-down, a deep crouch with the hands on the roof, then the roll and the run.</summary>
    public static HumanPose HardLanding(int j)
    {
        if (j == 0)
        {
            return Land(0);
        }

        if (j == 1)
        {
            var pose = new HumanPose(26, 40, torso: 45).Head(10, -6).LegTo(1, 40, 7, -30).LegTo(2, 14, 8, -40)
                .ArmTo(1, 70, 4, -1).ArmTo(2, 62, 4, -1);
            return pose.Ground();
        }

        return Roll(j).MoveBy(20, 0);
    }

    /// <summary>Getting up out of the slide into the run: the slide's last hip frame, rising, then running.</summary>
    public static HumanPose SlideOut(int j) => Slide(9 + j);

    /// <summary>The hunter's run: a little more lean, the taser held forward in the near hand.</summary>
    public static HumanPose HunterRun(int s, double x0 = 0)
    {
        var pose = Stride(s, x0, 0, RunSpeed, 76, 40);
        return pose.Arm(1, -20, 70);
    }

    /// <summary>Firing the taser while running: the near arm stretched at the target, the far one back.</summary>
    public static HumanPose Taser(int j)
    {
        var aim = j is >= 2 and <= 5 ? 1 : j == 1 || j == 6 ? 0.5 : 0;
        var pose = Stride(j + 1, 0, 0, RunSpeed, Lerp(76, 84, aim), Lerp(40, 15, aim));
        return pose.Arm(1, Lerp(-20, 5, aim), Lerp(70, 0, aim)).Arm(2, Lerp(-120, -150, aim), 60);
    }

    /// <summary>The hunter's jump: the jump with the taser hand held forward.</summary>
    public static HumanPose HunterJump(int j) => j == 0 ? HunterRun(1) : Jump(j).Arm(1, 10, 60);
}
