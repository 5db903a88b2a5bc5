using System.Numerics;
using Morwag.Engine.Mathematics;

namespace Morwag.Engine.Tests.Mathematics;

public class EulerReadBackTests
{
    /// <summary>The angle in degrees between two rotations, in double precision (a float acos cannot see 0.05 degrees).</summary>
    public static double DegreesBetween(Quaternion a, Quaternion b)
    {
        double ax = a.X, ay = a.Y, az = a.Z, aw = a.W, bx = b.X, by = b.Y, bz = b.Z, bw = b.W;
        // The difference conj(a) * b: its vector part goes with sin(angle / 2), its scalar part with cos(angle / 2).
        double w = aw * bw + ax * bx + ay * by + az * bz;
        double x = aw * bx - ax * bw - ay * bz + az * by;
        double y = aw * by + ax * bz - ay * bw - az * bx;
        double z = aw * bz - ax * by + ay * bx - az * bw;
        return 2.0 * Math.Atan2(Math.Sqrt(x * x + y * y + z * z), Math.Abs(w)) * 180.0 / Math.PI;
    }

    private static double AngleError(float expected, float actual)
    {
        double d = (actual - expected) % 360.0;
        if (d > 180.0) d -= 360.0;
        else if (d < -180.0) d += 360.0;
        return Math.Abs(d);
    }

    // Pitches from a quarter degree down to a fiftieth of a degree off straight down (90) and straight up (270).
    // Closer still, a float quaternion no longer holds yaw and roll apart to a twentieth of a degree each.
    public static TheoryData<float, float, float> NearThePole => new()
    {
        { 89.75f, 30f, 40f }, { 89.8f, 200f, 10f }, { 89.9f, 30f, 40f }, { 89.95f, 315f, 120f }, { 89.98f, 30f, 40f },
        { 270.25f, 30f, 40f }, { 270.1f, 75f, 300f }, { 270.05f, 10f, 90f }, { 270.02f, 30f, 270f },
        { 269.75f, 123f, 45f }, { 269.98f, 5f, 350f }, { 90.02f, 45f, 60f }, { 90.2f, 180f, 180f },
        { 89.5f, 0f, 90f }, { 45f, 30f, 40f }, { 0f, 0f, 0f }, { 330f, 359f, 1f },
    };

    [Theory]
    [MemberData(nameof(NearThePole))]
    public void Each_angle_reads_back_within_a_twentieth_of_a_degree_near_the_pole(float x, float y, float z)
    {
        var e = MathUtil.ToEuler(MathUtil.FromEuler(new Vector3(x, y, z)));
        // Past 90 the pitch reads back on the near side of the pole with yaw and roll half a turn round.
        if (x > 90f && x < 270f) (x, y, z) = (180f - x, y + 180f, z + 180f);
        Assert.True(AngleError(x, e.X) < 0.05, $"pitch {x} read back as {e.X}");
        Assert.True(AngleError(y, e.Y) < 0.05, $"yaw {y} read back as {e.Y} (pitch {x})");
        Assert.True(AngleError(z, e.Z) < 0.05, $"roll {z} read back as {e.Z} (pitch {x})");
    }

    public static TheoryData<float, float, float> AtAndNearThePole => new()
    {
        { 90f, 30f, 40f }, { 270f, 30f, 40f }, { 270f, 0f, 270f }, { 270f, 300f, 90f }, { 90f, 10f, 180f },
        { 89.999f, 30f, 40f }, { 89.9999f, 200f, 100f }, { 270.001f, 30f, 270f }, { 270.004f, 60f, 120f },
        { 89.995f, 15f, 300f }, { 270.006f, 0f, 90f }, { 89.75f, 30f, 170f }, { 89.744f, 250f, 120f },
        { 270.26f, 80f, 200f }, { 89.99f, 30f, 40f },
    };

    [Theory]
    [MemberData(nameof(AtAndNearThePole))]
    public void The_angles_read_back_rebuild_the_rotation_within_a_twentieth_of_a_degree(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(new Vector3(x, y, z));
        var e = MathUtil.ToEuler(q);
        double error = DegreesBetween(q, MathUtil.FromEuler(e));
        Assert.True(error < 0.05, $"({x}, {y}, {z}) read back as {e}, a rotation {error:F4} degrees away");
    }

    [Theory]
    [InlineData(90f, 30f, 40f, 350f)]
    [InlineData(270f, 30f, 40f, 70f)]
    [InlineData(270f, 120f, -90f, 30f)]
    public void Straight_up_or_down_the_roll_reads_zero_and_the_yaw_carries_the_turn(float x, float y, float z, float yaw)
    {
        var e = MathUtil.ToEuler(MathUtil.FromEuler(new Vector3(x, y, z)));
        Assert.True(AngleError(x, e.X) < 0.01, $"pitch read back as {e.X}");
        Assert.True(AngleError(yaw, e.Y) < 0.01, $"yaw read back as {e.Y}");
        Assert.True(AngleError(0f, e.Z) < 0.01, $"roll read back as {e.Z}");
    }

    [Fact]
    public void Euler_angles_build_the_rotation_the_axes_define()
    {
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var e = new Vector3(rng.NextSingle() * 720f - 360f, rng.NextSingle() * 720f - 360f, rng.NextSingle() * 720f - 360f);
            var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * MathUtil.Deg2Rad)
                         * Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * MathUtil.Deg2Rad)
                         * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * MathUtil.Deg2Rad);
            Assert.True(DegreesBetween(manual, MathUtil.FromEuler(e)) < 1e-3, $"{e}");
            Assert.True(DegreesBetween(manual, MathUtil.FromEuler(MathUtil.ToEuler(manual))) < 0.05, $"{e} round trip");
        }
    }
}
