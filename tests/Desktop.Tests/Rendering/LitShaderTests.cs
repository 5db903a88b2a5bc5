/*
 * Checks the choice of shader variant and the generated GLSL as plain text, without compiling it
 * or needing a GPU. LitShader picks a light loop length and a safe gamma; LitShaderSource writes
 * the vertex and fragment source for the plain and the merged form. Most assertions compare exact
 * source lines, so rewording the shader, even without changing its result, means changing the
 * expected strings here too.
 */
using Morwag.Desktop.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class LitShaderTests
{
    /// <summary>
    /// The first variant has no lights and the last holds MaxLights, so every count from 0 up finds
    /// a loop. For each count the chosen loop must be long enough and the one before it too short,
    /// which leaves a single right answer.
    /// </summary>
    [Fact]
    public void Each_light_count_draws_with_the_shortest_loop_that_holds_it()
    {
        var slots = LitShader.Slots;
        Assert.Equal(0, slots[0]);
        Assert.Equal(LightPicker.MaxLights, slots[^1]);
        for (int count = 0; count <= LightPicker.MaxLights; count++)
        {
            int variant = LitShader.VariantFor(count);
            Assert.True(slots[variant] >= count, $"{count} lights given a loop of {slots[variant]}");
            if (variant > 0) Assert.True(slots[variant - 1] < count, $"{count} lights given a loop of {slots[variant]} where {slots[variant - 1]} holds them");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_variant_loops_exactly_over_its_slots(int slots)
    {
        string source = LitShaderSource.Fragment(slots);
        Assert.Contains($"for (int i = 0; i < {slots}; i++)", source);
        // The placeholder must be replaced wherever it stands, not just in the loop header.
        Assert.DoesNotContain("LIGHT_SLOTS", source);
    }

    /// <summary>
    /// The shader divides 1 by the gamma, so zero, negative and non-finite settings fall back to 1,
    /// which leaves the colour as it is.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_gamma_uniform_is_the_brightness_setting_or_1_where_that_would_break_the_picture(float brightness, float gamma) =>
        Assert.Equal(gamma, LitShader.GammaFor(brightness));

    [Fact]
    public void The_lit_colour_is_raised_by_the_gamma_and_then_graded_as_its_last_step()
    {
        // Lightmap pages are varied for the merged form only, which gives four combinations, each
        // made with and without the gamma: eight sources in all.
        foreach (bool merged in new[] { false, true })
            foreach (int pages in merged ? new[] { 0, 1, 2 } : new[] { 0 })
            {
                // Made for a gamma of 1 the power is left out; the grade still comes last.
                foreach (bool plainGamma in new[] { false, true })
                {
                    string source = LitShaderSource.Fragment(4, merged, pages, plainGamma);
                    // Takes the text from the last assignment to the end of its line. Were there
                    // none, the index of -1 would throw and fail the test.
                    var lastAssignment = source[source.LastIndexOf("finalColor =", StringComparison.Ordinal)..].Split('\n')[0];
                    Assert.Equal(plainGamma ? "finalColor = vec4(grade(color), base.a);" : "finalColor = vec4(grade(pow(color, vec3(1.0 / gamma))), base.a);", lastAssignment.Trim());
                }
            }
    }

    [Fact]
    public void Unlit_surfaces_are_graded_too_without_the_gamma()
    {
        foreach (bool merged in new[] { false, true })
        {
            string source = LitShaderSource.Fragment(4, merged);
            // The first assignment in the text is the one for unlit surfaces, the last the one for
            // lit surfaces, so their order in the source matters to both tests.
            var firstAssignment = source[source.IndexOf("finalColor =", StringComparison.Ordinal)..].Split('\n')[0];
            Assert.Equal("finalColor = vec4(grade(base.rgb), base.a);", firstAssignment.Trim());
            foreach (var row in new[] { "gradeRed", "gradeGreen", "gradeBlue" }) Assert.Contains($"uniform vec4 {row};", source);
        }
    }

    /// <summary>
    /// The plain form takes colour and emission from uniforms set per draw; the merged form has
    /// many surfaces in one draw and gets them from the vertex shader by slot.
    /// </summary>
    [Theory]
    [InlineData(false, "texture(texture0, fragTexCoord) * colDiffuse", "emission")]
    [InlineData(true, "texture(layers, vec3(fragTexCoord, fragLayer)) * fragSurfaceColor", "fragSurfaceEmission")]
    public void Each_form_reads_its_surface_from_where_its_draws_put_it(bool merged, string baseColour, string emission)
    {
        string vertex = LitShaderSource.Vertex(merged), fragment = LitShaderSource.Fragment(4, merged);
        Assert.Contains($"vec4 base = {baseColour} * fragColor;", fragment);
        Assert.Contains($"vec3 color = base.rgb * light + {emission};", fragment);
        // Comparing with merged checks both ways: the line must be in the merged vertex shader and
        // must be missing from the plain one.
        Assert.Equal(merged, vertex.Contains($"uniform vec4 surfaceColor[{LitShaderSource.SurfaceSlots}];", StringComparison.Ordinal));
        Assert.Equal(merged, vertex.Contains("fragSurfaceColor = surfaceColor[slot];", StringComparison.Ordinal));
        Assert.Equal(merged, vertex.Contains("fragSurfaceEmission = surfaceEmission[slot].rgb;", StringComparison.Ordinal));
        // The low five bits of the vertex value are the texture layer: a value of 37 gives layer
        // 5.
        Assert.Equal(merged, vertex.Contains("fragLayer = float(int(vertexTexCoord2.x) & 31);", StringComparison.Ordinal));
        foreach (var placeholder in new[] { "SURFACE_", "LIGHT_SLOTS" })
        {
            Assert.DoesNotContain(placeholder, vertex);
            Assert.DoesNotContain(placeholder, fragment);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_pixel_looks_up_a_material_in_a_uniform_array(bool merged)
    {
        // The arrays are indexed in the vertex shader, so the fragment source must not index them
        // in either form.
        string fragment = LitShaderSource.Fragment(8, merged);
        Assert.DoesNotContain("surfaceColor[", fragment);
        Assert.DoesNotContain("surfaceEmission[", fragment);
        // What the pixels of one triangle share arrives unblended.
        foreach (var shared in new[] { "fragLayer", "fragSurfaceColor", "fragSurfaceEmission" })
            Assert.Equal(merged, fragment.Contains($"flat in ", StringComparison.Ordinal) && fragment.Contains(shared, StringComparison.Ordinal));
    }
}
