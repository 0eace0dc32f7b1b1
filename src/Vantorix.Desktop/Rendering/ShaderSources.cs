using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>GLSL 3.30 sources of the world and sky shaders (3.30 is what Mesa's llvmpipe offers under Xvfb).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Where a vertex lands in the engine's world: uModel places a plain mesh; a merged model (uMerged)
    /// places each vertex by its part's matrix instead, three rows of an affine transform per part in
    /// uParts, indexed by the vertex's part number. Vertices carry no normal: the fragment shader
    /// rebuilds each triangle's facet, so the faces meeting in a corner share one vertex.
    /// </summary>
    private static readonly string Placement = $$"""
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in float vertexPart;

        uniform mat4 uModel;
        uniform float uMerged;
        uniform vec4 uParts[{{MergedPartsRenderer.MaxParts * PartMatrixRows.RowsPerPart}}];

        vec4 placeInWorld()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            if (uMerged > 0.5)
            {
                int row = int(vertexPart + 0.5) * 3;
                return vec4(dot(uParts[row], local), dot(uParts[row + 1], local), dot(uParts[row + 2], local), 1.0);
            }

            return uModel * local;
        }
        """;

    /// <summary>Positions placed in the engine's world (see <see cref="Placement"/>); uViewProj mirrors into GL clip space.</summary>
    public static readonly string LitVertex = $$"""
        #version 330
        {{Placement}}
        uniform mat4 uViewProj;
        uniform mat4 uShadowViewProj;

        out vec3 vWorldPos;
        out vec2 vUv;
        out vec4 vColor;
        out vec3 vShadowPos;

        void main()
        {
            vec4 world = placeInWorld();
            vWorldPos = world.xyz;
            // The sun's map is an orthographic view, so its coordinates interpolate exactly across a triangle.
            vShadowPos = (uShadowViewProj * world).xyz * 0.5 + 0.5;
            vUv = vertexTexCoord;
            vColor = vertexColor;
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>The sun's depth map: the same placement seen from the sun, no colour.</summary>
    public static readonly string ShadowVertex = $$"""
        #version 330
        {{Placement}}
        uniform mat4 uLightViewProj;

        void main()
        {
            gl_Position = uLightViewProj * placeInWorld();
        }
        """;

    public const string ShadowFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// Flat shading from the screen-space derivatives of the world position (every triangle one facet,
    /// the mesh carries no normals), a warm sun, a two-tone ambient, emission and linear fog.
    /// <paramref name="shadowFilter"/> builds in the sun's shadow lookups (0 none, 1 one, 2 four): a
    /// filter chosen at run time by a uniform would make software GL run every lookup of every filter.
    /// </summary>
    public static string LitFragment(int shadowFilter) => $$"""
        #version 330
        #define SHADOW_FILTER {{shadowFilter}}
        in vec3 vWorldPos;
        in vec2 vUv;
        in vec4 vColor;
        in vec3 vShadowPos;

        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform float uEmission;
        uniform float uUnlit;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uSkyTint;
        uniform vec3 uCameraPos;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;

        // Sun shadows: x filter (as SHADOW_FILTER), y map size in texels, z how far along the facet the
        // lookup moves (metres), w the depth bias; uShadowFade is where the shadows fade out (metres from
        // the camera).
        uniform sampler2DShadow uShadowMap;
        uniform mat4 uShadowViewProj;
        uniform vec4 uShadow;
        uniform vec2 uShadowFade;

        out vec4 finalColor;

        // How much of the sun reaches this pixel of a facet facing `face`: 1 in full sun, 0 in full
        // shadow. Every lookup compares and weighs the four nearest texels in one go (the map compares
        // with linear filtering).
        float sunShadow(float dist, vec3 face)
        {
        #if SHADOW_FILTER == 0
            return 1.0;
        #else
            if (dist > uShadowFade.y)
            {
                return 1.0;
            }

            // Looked up a little off the surface, along its facet: the map is orthographic, so moving the
            // point in the world moves it in the map by the light's linear part.
            vec3 p = vShadowPos + mat3(uShadowViewProj) * face * (0.5 * uShadow.z);
            if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            vec3 at = vec3(p.xy, p.z - uShadow.w);
        #if SHADOW_FILTER == 1
            float lit = texture(uShadowMap, at);
        #else
            // Four lookups a texel apart: edges about three texels soft.
            float t = 0.75 / uShadow.y;
            float lit = 0.25 * (texture(uShadowMap, at + vec3(-t, -t, 0.0)) + texture(uShadowMap, at + vec3(t, -t, 0.0))
                + texture(uShadowMap, at + vec3(-t, t, 0.0)) + texture(uShadowMap, at + vec3(t, t, 0.0)));
        #endif
            return mix(lit, 1.0, smoothstep(uShadowFade.x, uShadowFade.y, dist));
        #endif
        }

        void main()
        {
            vec4 albedo = texture(uTexture, vUv) * uColor * vColor;
            if (uUnlit > 0.5)
            {
                finalColor = albedo;
                return;
            }

            // The facet from the screen-space derivatives of the world position. The view mirrors the
            // engine's left-handed world into GL's right-handed space, so this order of the cross product
            // points towards the camera, which is the outside of every face drawn (back faces are culled).
            vec3 face = normalize(cross(dFdy(vWorldPos), dFdx(vWorldPos)));

            float dist = length(vWorldPos - uCameraPos);
            float sun = max(dot(face, -uSunDir), 0.0);
            if (sun > 0.0)
            {
                sun *= sunShadow(dist, face);
            }

            // Sky light from above, a dimmer warm bounce from the ground below.
            float up = face.y * 0.5 + 0.5;
            vec3 ambient = mix(uAmbient * vec3(0.78, 0.70, 0.62), uAmbient * uSkyTint, up);
            vec3 light = ambient + uSunColor * sun;
            vec3 color = albedo.rgb * light + albedo.rgb * uEmission;
            // Soft shoulder instead of hard clipping where sun and ambient add above 1.
            color = color / (1.0 + max(color - 0.8, 0.0));

            float fog = clamp((dist - uFogRange.x) / max(uFogRange.y - uFogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, uFogColor, fog);
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// A triangle that covers the screen on the far plane (depth 1, which the cleared depth buffer equals,
    /// so it shows where nothing nearer was drawn); the fragment shader rebuilds each pixel's view ray.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 vNdc;

        void main()
        {
            vNdc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>Horizon-to-zenith gradient with a warm glow around the sun, dithered; below the horizon the fog colour.</summary>
    public const string SkyFragment = """
        #version 330
        in vec2 vNdc;

        uniform mat4 uInvViewProj;
        uniform vec3 uCameraPos;
        uniform vec3 uHorizon;
        uniform vec3 uZenith;
        uniform vec3 uFogColor;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;

        out vec4 finalColor;

        void main()
        {
            vec4 far = uInvViewProj * vec4(vNdc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - uCameraPos);
            float h = dir.y;
            vec3 sky = mix(uHorizon, uZenith, pow(clamp(h, 0.0, 1.0), 0.55));
            vec3 below = mix(uHorizon, uFogColor, clamp(-h * 6.0, 0.0, 1.0));
            vec3 color = h >= 0.0 ? sky : below;
            float toSun = max(dot(dir, -uSunDir), 0.0);
            color += uSunColor * (pow(toSun, 12.0) * 0.18 + pow(toSun, 400.0) * 0.6);
            // Half a step of noise per pixel hides the bands an 8-bit gradient this gentle would show.
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(color + (noise - 0.5) / 255.0, 1.0);
        }
        """;
}
