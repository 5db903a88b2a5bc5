/*
 * Checks that Euler angles written to a transform come back as written, even at a pitch of 90 or
 * 270 degrees, where many pairs of yaw and roll describe the same rotation. SameAngles compares
 * the angles themselves, while RebuildsRotation compares the rotation they produce. Two theories
 * share the Angles rows, one for world and one for local angles. The other tests change the
 * rotation or the parent after the write and check which angles are read then.
 */
using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Tests.Mathematics;

namespace Morwag.Engine.Tests.Scenes;

/// <summary>Euler angles written to a transform read back as written, until its rotation is changed another way.</summary>
public class TransformEulerTests
{
    /// <summary>
    /// The written angles are wrapped first, so -90 is compared as 270. The difference goes through
    /// Wrap180, so 359.9999 read for 0 is a tiny error and not a full turn.
    /// </summary>
    private static void SameAngles(Vector3 written, Vector3 read, float tolerance = 1e-3f)
    {
        var w = new Vector3(MathUtil.Wrap360(written.X), MathUtil.Wrap360(written.Y), MathUtil.Wrap360(written.Z));
        for (int i = 0; i < 3; i++)
            Assert.True(MathF.Abs(MathUtil.Wrap180(read[i] - w[i])) <= tolerance, $"wrote {written}, read back {read}");
    }

    /// <summary>
    /// Holds for whichever of several equal angle sets is read back, since only the resulting
    /// rotation is compared.
    /// </summary>
    private static void RebuildsRotation(Transform t)
    {
        double error = EulerReadBackTests.DegreesBetween(t.Rotation, MathUtil.FromEuler(t.EulerAngles));
        Assert.True(error < 0.05, $"the read-back {t.EulerAngles} is {error:F3} degrees away from the rotation");
    }

    /// <summary>
    /// Pitches of 90, 270 and -90 lie on the pole, 89.999 and 270.003 just beside it; the yaw of
    /// 450 goes beyond a full turn.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 270f, 0f, 0f }, { 270f, 30f, -90f }, { 270f, 120f, 90f }, { 270f, 300f, 270f }, { 90f, 10f, 45f },
        { -90f, 45f, 180f }, { 89.999f, 10f, 20f }, { 270.003f, 200f, 100f }, { 30f, 200f, -45f }, { 0f, 450f, 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void World_angles_read_back_as_written_even_at_the_pole(float x, float y, float z)
    {
        var scene = new Scene("s");
        var root = scene.Create("Root").Transform;
        var child = scene.Create("Door").Transform;
        child.SetParent(scene.Create("Doors").Transform);
        var turned = scene.Create("Frame").Transform;
        // Under this turned parent, world and local angles differ, so a world write cannot simply
        // be stored as the local angles.
        turned.EulerAngles = new Vector3(0f, 35f, 10f);
        var inTurned = scene.Create("Leaf").Transform;
        inTurned.SetParent(turned);

        foreach (var t in new[] { root, child, inTurned })
        {
            t.EulerAngles = new Vector3(x, y, z);
            SameAngles(new Vector3(x, y, z), t.EulerAngles);
            RebuildsRotation(t);
        }
        // Under a parent that is not turned, local and world angles are the same.
        SameAngles(new Vector3(x, y, z), child.LocalEulerAngles);
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void Local_angles_read_back_as_written_even_at_the_pole(float x, float y, float z)
    {
        var scene = new Scene("s");
        var frame = scene.Create("Frame").Transform;
        frame.EulerAngles = new Vector3(0f, 35f, 10f);
        var leaf = scene.Create("Leaf").Transform;
        leaf.SetParent(frame);
        leaf.LocalEulerAngles = new Vector3(x, y, z);
        SameAngles(new Vector3(x, y, z), leaf.LocalEulerAngles);
        frame.EulerAngles = new Vector3(20f, 80f, 0f); // the parent turning leaves the local rotation as it was
        SameAngles(new Vector3(x, y, z), leaf.LocalEulerAngles);
        RebuildsRotation(leaf);
    }

    [Fact]
    public void Angles_are_read_afresh_once_the_rotation_changes_another_way()
    {
        var scene = new Scene("s");
        var frame = scene.Create("Frame").Transform;
        var door = scene.Create("Door").Transform;
        door.SetParent(frame);
        var written = new Vector3(270f, 30f, 90f);

        door.EulerAngles = written;
        // Setting the rotation directly must drop the remembered angles, or the read would still
        // give 270, 30, 90.
        door.Rotation = MathUtil.FromEuler(new Vector3(0f, 45f, 0f));
        SameAngles(new Vector3(0f, 45f, 0f), door.EulerAngles);

        door.EulerAngles = written;
        door.Rotate(new Vector3(0f, 0f, 10f));
        RebuildsRotation(door);
        // At pitch 270 yaw and roll turn about the same axis and add up: 30 + 90 + 10 gives yaw
        // 130, with roll read as 0.
        SameAngles(new Vector3(270f, 130f, 0f), door.EulerAngles, 0.01f);

        door.EulerAngles = written;
        // Turning the parent changes the child's world rotation without touching the child: 20 +
        // 30 + 90 gives yaw 140.
        frame.EulerAngles = new Vector3(0f, 20f, 0f);
        RebuildsRotation(door);
        SameAngles(new Vector3(270f, 140f, 0f), door.EulerAngles, 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_angles_as_written()
    {
        var scene = new Scene("s");
        var frame = scene.Create("Frame").Transform;
        frame.EulerAngles = new Vector3(0f, 60f, 0f);
        var door = scene.Create("Door").Transform;
        door.EulerAngles = new Vector3(270f, 30f, -90f);
        // Read afresh at this pitch, 30 and -90 would merge into yaw 300 and roll 0, so getting
        // both back shows that the written angles outlast a change of parent.
        door.SetParent(frame);
        SameAngles(new Vector3(270f, 30f, -90f), door.EulerAngles);
        door.SetParent(null);
        SameAngles(new Vector3(270f, 30f, -90f), door.EulerAngles);
    }
}
