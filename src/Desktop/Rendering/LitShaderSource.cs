namespace Morwag.Desktop.Rendering;

/// <summary>
/// GLSL 330 source of the standard surface shader: per-pixel diffuse light from up to eight point or spot
/// lights with a smooth fade to each light's range, each stopped at the heights of its storey (the slabs), ambient light, emission and exponential fog, raised at the end by the player's brightness gamma. Unlit
/// surfaces show their texture times colour as is. The light loop's length is fixed when the shader is
/// compiled (<see cref="Fragment"/>): software GL runs a loop to its bound whatever the lights in use, so each
/// draw picks the shortest variant that holds its lights, and unused slots hold lights that add nothing.
/// The merged form draws surfaces of many materials at once: each vertex names its texture layer and its
/// material's slot (<c>vertexTexCoord2</c>), whose colour and emission the vertex shader reads from uniform arrays.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>How many materials one merged draw can tell apart.</summary>
    public const int SurfaceSlots = 32;

    /// <summary>The vertex shader of the per-object (<paramref name="merged"/> false) or merged form, with or without a lightmap.</summary>
    public static string Vertex(bool merged, bool lightmapped = false) => merged
        ? VertexTemplate.Replace("SURFACE_IN", MergedVertexDecl + (lightmapped ? LightmapVertexDecl : ""), StringComparison.Ordinal)
            .Replace("SURFACE_COPY", MergedVertexCopy + (lightmapped ? LightmapVertexCopy : ""), StringComparison.Ordinal)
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

    private const string MergedVertexCopy =
        """
        int slot = int(vertexTexCoord2.y);
            fragLayer = vertexTexCoord2.x;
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
    /// a <paramref name="lightmapped"/> one (merged only) adds the static lights from its lightmap: the steady ones'
    /// colour, and the share of one flickering light times that light's colour this frame.
    /// </summary>
    public static string Fragment(int lights, bool merged = false, bool lightmapped = false)
    {
        string source = FragmentTemplate.Replace("LIGHT_SLOTS", lights.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("BAKED_LIGHT", merged && lightmapped ? BakedLightLines : "", StringComparison.Ordinal);
        return merged
            ? source.Replace("SURFACE_DECL", MergedDecl + (lightmapped ? LightmapDecl : ""), StringComparison.Ordinal)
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
            light += baked.rgb + fragFlicker * baked.a;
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
        out vec4 finalColor;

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
                finalColor = base;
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
            finalColor = vec4(pow(color, vec3(1.0 / gamma)), base.a);
        }
        """;
}
