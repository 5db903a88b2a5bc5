/*
 * Tests when a camera's image effects can be merged into a single ColorMatrix. Each test passes
 * effects to the Camera helper, which attaches them to a real camera and collects them again, and
 * then gives the collected list to TryFoldImageEffects. MapEffect offers a matrix and PassEffect
 * does not, so mixing them decides whether the fold succeeds.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Rendering;

/// <summary>A camera's effects fold into one colour grade only when every one of them is an affine colour map.</summary>
public class ImageEffectFoldingTests
{
    private static readonly ColorMatrix Swap = new(new Vector4(0f, 1f, 0f, 0f), new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 0f, 1f, 0.25f));
    private static readonly ColorMatrix Dim = ColorMatrix.ScaleThenAdd(new Vector3(0.5f, 0.25f, 1f), new Vector3(0.1f, 0f, 0f));

    private static (TestHost Host, List<ImageEffect> Effects) Camera(params ImageEffect[] effects)
    {
        var host = TestHost.ForFixture(scene =>
        {
            var o = scene.Create("Cam");
            o.AddComponent<Camera>();
            foreach (var e in effects) o.AddComponent(e);
        });
        var list = new List<ImageEffect>();
        // The list is read back from the camera rather than reused from the arguments, so the
        // order tested is the one the camera reports.
        host.Find("Cam").GetComponent<Camera>()!.CollectImageEffects(list);
        return (host, list);
    }

    [Fact]
    public void Effects_that_all_fold_compose_in_their_order()
    {
        var (host, effects) = Camera(new MapEffect(Swap), new MapEffect(Dim));
        Assert.True(host.Runtime.Rendering.TryFoldImageEffects(effects, out var grade));
        Assert.Equal(Swap.Then(Dim), grade);
        // Guards the check above: if the two maps commuted, a fold in the wrong order would pass
        // as well.
        Assert.NotEqual(Dim.Then(Swap), grade);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void One_effect_that_does_not_fold_leaves_every_effect_to_its_pass(int place)
    {
        var chain = new List<ImageEffect> { new MapEffect(Swap), new MapEffect(Dim) };
        // The odd effect is tried first, in the middle and last, so a fold that stops looking
        // early or checks only one end would fail.
        chain.Insert(place, new PassEffect());
        var (host, effects) = Camera(chain.ToArray());
        Assert.False(host.Runtime.Rendering.TryFoldImageEffects(effects, out var grade));
        // A failed fold must hand back the identity, not the part of the grade gathered so far.
        Assert.Equal(ColorMatrix.Identity, grade);
    }

    [Fact]
    public void A_disabled_effect_is_left_out_of_the_grade()
    {
        // An enabled PassEffect would stop the fold, and an enabled Dim would change the grade.
        // Getting exactly Swap shows that both were left out.
        var (host, effects) = Camera(new MapEffect(Swap), new PassEffect { Enabled = false }, new MapEffect(Dim) { Enabled = false });
        Assert.True(host.Runtime.Rendering.TryFoldImageEffects(effects, out var grade));
        Assert.Equal(Swap, grade);
    }

    [Fact]
    public void An_effect_that_throws_is_logged_and_counts_as_leaving_the_picture_unchanged()
    {
        var (host, effects) = Camera(new MapEffect(Swap), new MapEffect(Dim) { Broken = true });
        Assert.True(host.Runtime.Rendering.TryFoldImageEffects(effects, out var grade));
        // The throwing effect neither stops the fold nor adds to it, so Swap is left alone.
        Assert.Equal(Swap, grade);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "Cam (MapEffect.TryGetColorMatrix) threw"));
    }

    private sealed class MapEffect(ColorMatrix map) : ImageEffect
    {
        /// <summary>
        /// Makes TryGetColorMatrix throw, to stand for an effect that fails while being asked for
        /// its map.
        /// </summary>
        public bool Broken { get; init; }

        protected internal override void RenderImage(RenderImage source, RenderImage destination, IImageBlitter blitter) =>
            blitter.Blit(source, destination);

        protected internal override bool TryGetColorMatrix(out ColorMatrix matrix)
        {
            if (Broken) throw new InvalidOperationException("no map today");
            matrix = map;
            return true;
        }
    }

    /// <summary>
    /// Does not override TryGetColorMatrix, so it relies on the base class declining to fold.
    /// </summary>
    private sealed class PassEffect : ImageEffect
    {
        protected internal override void RenderImage(RenderImage source, RenderImage destination, IImageBlitter blitter) =>
            blitter.Blit(source, destination);
    }
}
