/*
 * Checks the conventions transforms rest on: the range of Euler angles, the directions of the
 * axes, look rotations, lookup by path, and parenting. Scenes are built directly, with no host to
 * step, so a pose has to be right as soon as it is set. Results are compared through Near, because
 * they pass through single-precision rotation arithmetic and rarely match to the last bit.
 */
using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Measures the distance between whole vectors and does not wrap angles: 359.99 against 0
    /// fails, so expected angles must be given in the range that is read back.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(30f, 200f, -45f, 30f, 200f, 315f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(80f, 10f, 0f, 80f, 10f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new Scene("s").Create("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var e = t.EulerAngles;
        // The upper bound shuts out 360 itself, so a yaw written as 360 has to come back as 0.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        Near(new Vector3(ex, ey, ez), e, 0.01f);
    }

    /// <summary>
    /// An empty name, from a double or a trailing slash, matches nothing. "Other/Panel" fails
    /// although both names exist, because Panel lies under HUD.
    /// </summary>
    public static TheoryData<string, string?> Paths => new()
    {
        { "HUD", "HUD" }, { "HUD/Panel/Button", "Button" }, { "HUD/Panel", "Panel" },
        { "HUD/Missing", null }, { "HUD//Button", null }, { "HUD/Panel/", null }, { "Other/Panel", null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Finding_by_path_walks_name_by_name_and_allocates_nothing(string path, string? found)
    {
        var scene = new Scene("s");
        var hud = scene.Create("HUD");
        var panel = hud.CreateChild("Panel");
        panel.CreateChild("Button");
        scene.Create("Other");

        Assert.Equal(found, scene.Find(path)?.Name);
        // Measured for the rows that find nothing as well, so a miss must be as free of allocation
        // as a hit.
        Assert.Equal(0, AllocationProbe.LeastOf(3, () => scene.Find(path)));
    }

    [Fact]
    public void Axes_follow_the_engine_conventions()
    {
        var t = new Scene("s").Create("o").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);     // positive yaw turns right
        // An unturned object faces +Z, and a yaw of 90 carries that to +X.
        Near(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(90, 0, 0);     // positive pitch looks down
        Near(-Vector3.UnitY, t.Forward);
        t.EulerAngles = new Vector3(0, 0, 90);     // positive roll turns +X toward +Y
        Near(Vector3.UnitY, t.Right);
        // Z first, then X, then Y.
        var q = MathUtil.FromEuler(new Vector3(20, 30, 40));
        // In a quaternion product the right factor acts first, so the Z turn stands last here
        // although it is applied first.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30 * MathUtil.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20 * MathUtil.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 40 * MathUtil.Deg2Rad);
        // The point lies on no axis, so a wrong order of the three turns would show.
        Near(Vector3.Transform(new Vector3(1, 2, 3), manual), Vector3.Transform(new Vector3(1, 2, 3), q));
        Near(new Vector3(20, 30, 40), MathUtil.ToEuler(q), 0.01f);
    }

    [Fact]
    public void Setting_a_parent_keeps_the_world_pose_and_children_follow_the_parent()
    {
        var scene = new Scene("s");
        var parent = scene.Create("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.Create("C").Transform;
        child.Position = new Vector3(10, 0, 5);
        child.EulerAngles = new Vector3(0, 45, 0);
        // The child was posed in world space first; its local pose must now absorb the parent's
        // offset, its 90 degree yaw and its scale of 2.
        child.SetParent(parent);
        Near(new Vector3(10, 0, 5), child.Position);
        Near(new Vector3(0, 45, 0), child.EulerAngles, 0.01f);
        // The parent moves by (-10, 1, 0), which takes the child from (10, 0, 5) to (0, 1, 5).
        parent.Position = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 5), child.Position);
        // The matrix must carry the local origin to the same point that Position reports.
        Near(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorld));
        Assert.Same(child, parent.GetChild(0));
        // Roots holds only objects without a parent, so the child leaves it here and returns once
        // detached.
        Assert.DoesNotContain(child.SceneObject, scene.Roots);
        child.SetParent(null);
        Assert.Contains(child.SceneObject, scene.Roots);
        Near(new Vector3(0, 1, 5), child.Position);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction()
    {
        // (1, -1, 2) is not of unit length, and (0, 1, 0) points straight up, where a side axis
        // taken from up × forward would be zero.
        foreach (var dir in new[] { new Vector3(1, 0, 0), new Vector3(0, 0, -1), new Vector3(1, -1, 2), new Vector3(0, 1, 0) })
        {
            var q = MathUtil.LookRotation(dir);
            Near(Vector3.Normalize(dir), Vector3.Transform(Vector3.UnitZ, q));
        }
    }

    [Fact]
    public void An_object_cannot_be_parented_under_its_descendant()
    {
        var scene = new Scene("s");
        var a = scene.Create("A");
        var b = a.CreateChild("B");
        // B already lies under A, so accepting this would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
