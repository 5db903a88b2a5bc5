using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    // A camera at the origin looking along +Z, 60° vertical, 16:9, near 0.1, far 50.
    private static readonly ViewPose s_ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 50f);

    [Theory]
    [InlineData(0f, 0f, 10f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, false)]     // behind
    [InlineData(0f, 0f, 60f, false)]      // beyond the far plane
    [InlineData(30f, 0f, 10f, false)]     // far off to the right
    [InlineData(-30f, 0f, 10f, false)]    // far off to the left
    [InlineData(0f, 20f, 10f, false)]     // above the view
    [InlineData(9f, 0f, 10f, true)]       // near the right edge, half inside
    [InlineData(0f, 0f, 0.05f, true)]     // around the eye, straddling the near plane
    public void A_unit_box_is_kept_only_when_it_can_be_seen(float x, float y, float z, bool visible)
    {
        var frustum = Frustum.FromViewProjection(s_ahead.ViewProjection(16f / 9f));
        Assert.Equal(visible, frustum.Intersects(Bounds.FromCenterSize(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void Turning_the_view_right_brings_boxes_on_the_right_into_view()
    {
        var turned = s_ahead with { Rotation = MathUtil.FromEuler(new Vector3(0f, 90f, 0f)) };
        var frustum = Frustum.FromViewProjection(turned.ViewProjection(16f / 9f));
        Assert.True(frustum.Intersects(Bounds.FromCenterSize(new Vector3(10f, 0f, 0f), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.FromCenterSize(new Vector3(0f, 0f, 10f), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.FromCenterSize(new Vector3(-10f, 0f, 0f), Vector3.One)));
    }

    [Fact]
    public void An_empty_box_is_never_visible()
    {
        var frustum = Frustum.FromViewProjection(s_ahead.ViewProjection(1f));
        Assert.False(frustum.Intersects(Bounds.Empty));
    }
}
