namespace Morwag.Desktop.Rendering;

/// <summary>
/// GLSL 330 source of the standard surface shader: per-pixel diffuse light from up to eight point or spot
/// lights with a smooth fade to each light's range, each stopped at the heights of its storey (the slabs), ambient light, emission and exponential fog, raised at the end by the player's brightness gamma. Unlit
/// surfaces show their texture times colour as is. Last, every surface's colour goes through the camera's colour grade. The light loop's length is fixed when the shader is
/// compiled (<see cref="Fragment"/>): software GL runs a loop to its bound whatever the lights in use, so each
/// draw picks the shortest variant that holds its lights, and unused slots hold lights that add nothing.
/// The merged form draws surfaces of many materials at once: each vertex names its texture layer and its
/// material's slot (<c>vertexTexCoord2</c>), whose colour and emission the vertex shader reads from uniform arrays.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>How many materials one merged draw can tell apart.</summary>
    public const int SurfaceSlots = 32;

    /// <summary>
    /// The vertex shader of the per-object (<paramref name="merged"/> false) or merged form, without a lightmap or with
    /// one or two pages of it (<paramref name="lightmapPages"/>).
    /// </summary>
    public static string Vertex(bool merged, int lightmapPages = 0) => merged
        ? VertexTemplate.Replace("SURFACE_IN", MergedVertexDecl + (lightmapPages > 0 ? LightmapVertexDecl : "") + (lightmapPages > 1 ? SecondPageVertexDecl : ""), StringComparison.Ordinal)
            .Replace("SURFACE_COPY", MergedVertexCopy + (lightmapPages > 0 ? LightmapVertexCopy : "") + (lightmapPages > 1 ? SecondPageVertexCopy : ""), StringComparison.Ordinal)
        : VertexTemplate.Replace("SURFACE_IN", "", StringComparison.Ordinal).Replace("SURFACE_COPY", "", StringComparison.Ordinal);

    // A lightmapped vertex names its texel (u, v), page and the flickering light its lightmap's alpha stands for (by
    // slot, 0 for none, which stays black) in the tangent slot Raylib's meshes have anyway; the light's colour this
    // frame is looked up once per vertex and reaches the pixels flat.
    private const string LightmapVertexDecl =
        """

        in vec4 vertexTangent;
        uniform vec3 flickerColors[16];
        out vec3 fragLightmap;
        flat out vec3 fragFlicker;
        """;

    private const string LightmapVertexCopy =
        """

            fragLightmap = vertexTangent.xyz;
            fragFlicker = flickerColors[int(vertexTangent.w)];
        """;

    // A vertex of a cell that more flickering lights reach names its second page (plus one) above the texture layer's
    // five bits, and the four lights that page holds shares of, four bits each, above the material slot's five.
    private const string SecondPageVertexDecl =
        """

        flat out float fragSecondPage;
        flat out vec3 fragFlicker2;
        flat out vec3 fragFlicker3;
        flat out vec3 fragFlicker4;
        flat out vec3 fragFlicker5;
        """;

    private const string SecondPageVertexCopy =
        """

            fragSecondPage = float((int(vertexTexCoord2.x) >> 5) - 1);
            int more = int(vertexTexCoord2.y);
            fragFlicker2 = flickerColors[(more >> 5) & 15];
            fragFlicker3 = flickerColors[(more >> 9) & 15];
            fragFlicker4 = flickerColors[(more >> 13) & 15];
            fragFlicker5 = flickerColors[(more >> 17) & 15];
        """;

    // The slot's colour and emission are looked up once per vertex and reach the pixels as flat varyings (every
    // vertex of a triangle names the same slot): software GL pays for an indexed uniform read in every pixel.
    private const string MergedVertexDecl =
        """
        in vec2 vertexTexCoord2;
        uniform vec4 surfaceColor[32];
        uniform vec4 surfaceEmission[32];
        flat out float fragLayer;
        flat out vec4 fragSurfaceColor;
        flat out vec3 fragSurfaceEmission;
        """;

    // The material slot and the texture layer are the low five bits of their numbers; a lightmapped vertex keeps more above.
    private const string MergedVertexCopy =
        """
        int slot = int(vertexTexCoord2.y) & 31;
            fragLayer = float(int(vertexTexCoord2.x) & 31);
            fragSurfaceColor = surfaceColor[slot];
            fragSurfaceEmission = surfaceEmission[slot].rgb;
        """;

    private const string VertexTemplate =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        SURFACE_IN
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            SURFACE_COPY
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fragment shader with a light loop of exactly <paramref name="lights"/> iterations, per object or merged;
    /// a lightmapped one (merged only, <paramref name="lightmapPages"/> 1 or 2) adds the static lights from its
    /// lightmap: the steady ones' colour, and each baked flickering light's share times its colour this frame, from
    /// the first page's alpha and, with two, from the four channels of the second.
    /// </summary>
    /// <param name="plainGamma">Leaves the gamma's power out, for a gamma of 1: the same picture, less work a pixel.</param>
    public static string Fragment(int lights, bool merged = false, int lightmapPages = 0, bool plainGamma = false)
    {
        if (!merged) lightmapPages = 0;
        string source = FragmentTemplate.Replace("LIGHT_SLOTS", lights.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("pow(color, vec3(1.0 / gamma))", plainGamma ? "color" : "pow(color, vec3(1.0 / gamma))", StringComparison.Ordinal)
            .Replace("BAKED_LIGHT", (lightmapPages > 0 ? BakedLightLines : "") + (lightmapPages > 1 ? SecondPageLines : ""), StringComparison.Ordinal)
            .Replace("LIGHTMAP_RANGE", CellLightmap.Range.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return merged
            ? source.Replace("SURFACE_DECL", MergedDecl + (lightmapPages > 0 ? LightmapDecl : "") + (lightmapPages > 1 ? SecondPageDecl : ""), StringComparison.Ordinal)
                .Replace("SURFACE_BASE", "texture(layers, vec3(fragTexCoord, fragLayer)) * fragSurfaceColor", StringComparison.Ordinal)
                .Replace("SURFACE_EMISSION", "fragSurfaceEmission", StringComparison.Ordinal)
            : source.Replace("SURFACE_DECL", "uniform sampler2D texture0;\nuniform vec4 colDiffuse;\nuniform vec3 emission;", StringComparison.Ordinal)
                .Replace("SURFACE_BASE", "texture(texture0, fragTexCoord) * colDiffuse", StringComparison.Ordinal)
                .Replace("SURFACE_EMISSION", "emission", StringComparison.Ordinal);
    }

    private const string MergedDecl =
        """
        flat in float fragLayer;
        flat in vec4 fragSurfaceColor;
        flat in vec3 fragSurfaceEmission;
        uniform sampler2DArray layers;
        """;

    private const string LightmapDecl =
        """

        in vec3 fragLightmap;
        flat in vec3 fragFlicker;
        uniform sampler2DArray lightmaps;
        """;

    private const string BakedLightLines =
        """
        vec4 baked = texture(lightmaps, fragLightmap);
            baked = baked * baked * LIGHTMAP_RANGE;
            light += baked.rgb + fragFlicker * baked.a;
        """;

    private const string SecondPageDecl =
        """

        flat in float fragSecondPage;
        flat in vec3 fragFlicker2;
        flat in vec3 fragFlicker3;
        flat in vec3 fragFlicker4;
        flat in vec3 fragFlicker5;
        """;

    private const string SecondPageLines =
        """

            vec4 more = texture(lightmaps, vec3(fragLightmap.xy, fragSecondPage));
            more = more * more * LIGHTMAP_RANGE;
            light += fragFlicker2 * more.r + fragFlicker3 * more.g + fragFlicker4 * more.b + fragFlicker5 * more.a;
        """;

    private const string FragmentTemplate =
        """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        SURFACE_DECL
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightSpot[8];
        uniform vec4 lightHeights[8];
        uniform vec3 ambient;
        uniform vec4 fog;
        uniform vec3 viewPos;
        uniform int unlit;
        uniform float gamma;
        uniform vec4 gradeRed;
        uniform vec4 gradeGreen;
        uniform vec4 gradeBlue;
        out vec4 finalColor;

        // The camera's colour grade, its image effects' affine colour maps folded into one (the identity without them).
        vec3 grade(vec3 c)
        {
            vec4 c1 = vec4(c, 1.0);
            return vec3(dot(gradeRed, c1), dot(gradeGreen, c1), dot(gradeBlue, c1));
        }

        float reach(int i, vec3 toLight, float d)
        {
            if (fragPosition.y < lightHeights[i].x || fragPosition.y > lightHeights[i].y) return 0.0;
            float x = clamp(d / lightPosRange[i].w, 0.0, 1.0);
            float fade = 1.0 - x * x;
            float att = fade * fade / (1.0 + 6.0 * x * x);
            float cosOuter = lightSpot[i].w;
            if (cosOuter > -1.5)
            {
                float cosInner = cosOuter + (1.0 - cosOuter) * 0.25;
                att *= smoothstep(cosOuter, cosInner, dot(-toLight / max(d, 1e-4), lightSpot[i].xyz));
            }
            return att;
        }

        void main()
        {
            vec4 base = SURFACE_BASE * fragColor;
            if (unlit == 1)
            {
                finalColor = vec4(grade(base.rgb), base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient;
            BAKED_LIGHT
            for (int i = 0; i < LIGHT_SLOTS; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - fragPosition;
                float d = length(toLight);
                float lambert = max(dot(n, toLight / max(d, 1e-4)), 0.0);
                light += lightColor[i].rgb * lambert * reach(i, toLight, d);
            }
            vec3 color = base.rgb * light + SURFACE_EMISSION;
            if (fog.w > 0.0)
            {
                float f = exp(-fog.w * length(viewPos - fragPosition));
                color = mix(fog.rgb, color, f);
            }
            finalColor = vec4(grade(pow(color, vec3(1.0 / gamma))), base.a);
        }
        """;
}
