/*
 * Holds the GLSL text for three vertex and fragment pairs: lit surfaces, depth alone, and the sky.
 * Within a pair the `out` names of the vertex stage must match the `in` names of the fragment
 * stage, or the program fails to link. The pairs also meet through data: the lit pair looks up a
 * depth map in the space `uShadowMatrix` defines, and lit and sky shaders take the same three sky
 * colours. The strings are plain constants, so uniform names and attribute locations used by C#
 * callers must be kept in step by hand.
 */
namespace Jadeh.Engine.Rendering;

/// <summary>GLSL 330 sources (Mesa's software renderer offers 3.3 core, nothing newer is needed).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Repeats `location = 0` of `LitVertex` and `DepthVertex`; the number is not spliced into the
    /// GLSL, so change all three together.
    /// </summary>
    public const uint PositionLocation = 0;
    /// <summary>
    /// Only `LitVertex` reads normals, and no shader here declares location 1.
    /// </summary>
    public const uint NormalLocation = 2;
    /// <summary>
    /// GLSL 330 cannot fix a sampler's unit in its text, so `uShadowMap` reads unit 0 until its
    /// uniform is set to this number.
    /// </summary>
    public const int ShadowTextureUnit = 1;

    /// <summary>
    /// The normal is made unit length after `uNormalMatrix`, so `uNormalOffset` is a distance in
    /// world units whatever the model's scale. It shifts only the shadow lookup; the drawn position
    /// stays put.
    /// </summary>
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        uniform mat4 uMvp;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uShadowMatrix;
        uniform float uNormalOffset;
        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec4 vShadowPos;
        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(uNormalMatrix) * vertexNormal);
            vWorldPos = world.xyz;
            vNormal = n;
            // Pushing the lookup out along the normal keeps lit faces free of shadow acne.
            vShadowPos = uShadowMatrix * vec4(world.xyz + n * uNormalOffset, 1.0);
            gl_Position = uMvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Shadow mode 0 is unshadowed, 1 takes one sample, and any other value averages 16 taken 0.5
    /// and 1.5 texels either side, giving steps of 1/16. Points outside the map count as lit.
    /// Smoothness sets the highlight exponent: 0 gives 2 (scale 10/25 = 0.4), 1 gives 2048 (scale
    /// about 82), so highlights brighten as they narrow. Lighting is summed in linear space, where
    /// `uLightColor` is used as given, then compressed (1 becomes about 0.87) and gamma-encoded.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec4 vShadowPos;
        uniform vec4 uColor;
        uniform float uMetallic;
        uniform float uSmoothness;
        uniform vec3 uEmission;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uCameraPos;
        uniform vec3 uSkyColor;
        uniform vec3 uHorizonColor;
        uniform vec3 uGroundColor;
        uniform float uAmbient;
        uniform int uShadowMode;
        uniform sampler2D uShadowMap;
        uniform float uShadowTexel;
        uniform float uDepthBias;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

        float shadowAt(vec2 uv, float depth)
        {
            return depth > texture(uShadowMap, uv).r ? 0.0 : 1.0;
        }

        float shadowFactor()
        {
            if (uShadowMode == 0) return 1.0;
            vec3 p = vShadowPos.xyz / vShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - uDepthBias;
            if (uShadowMode == 1) return shadowAt(p.xy, depth);
            // Soft: 4x4 percentage-closer filter.
            float lit = 0.0;
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                    lit += shadowAt(p.xy + (vec2(x, y) - 1.5) * uShadowTexel, depth);
            return lit / 16.0;
        }

        void main()
        {
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 albedo = toLinear(uColor.rgb);
            vec3 l = -normalize(uLightDir);
            vec3 v = normalize(uCameraPos - vWorldPos);
            vec3 h = normalize(l + v);
            float ndl = max(dot(n, l), 0.0);

            vec3 f0 = mix(vec3(0.04), albedo, uMetallic);
            vec3 diffuse = albedo * (1.0 - uMetallic);
            float power = exp2(10.0 * uSmoothness + 1.0);
            float spec = pow(max(dot(n, h), 0.0), power) * (power + 8.0) / 25.0;
            float shadow = shadowFactor();
            vec3 direct = (diffuse + f0 * spec) * uLightColor * ndl * shadow;

            // Sky above, ground below: a cheap hemisphere light, plus a hint of the sky in shiny surfaces.
            float up = n.y * 0.5 + 0.5;
            vec3 sky = mix(toLinear(uGroundColor), mix(toLinear(uHorizonColor), toLinear(uSkyColor), 0.5), up);
            vec3 r = reflect(-v, n);
            vec3 skyRefl = r.y > 0.0 ? mix(toLinear(uHorizonColor), toLinear(uSkyColor), r.y) : toLinear(uGroundColor);
            vec3 ambient = (diffuse * sky + f0 * skyRefl * mix(0.25, 1.0, uSmoothness)) * uAmbient;

            vec3 color = direct + ambient + toLinear(uEmission);
            color = color / (1.0 + color * 0.15);
            finalColor = vec4(pow(color, vec3(1.0 / 2.2)), uColor.a);
        }
        """;

    /// <summary>
    /// For `LitFragment` to compare like with like, `uMvp` here must equal the `uShadowMatrix *
    /// uModel` used when the same mesh is lit.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 uMvp;
        void main() { gl_Position = uMvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Writes no colour: the depth comes from the rasterised position, so an empty `main` is
    /// enough.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>A full-screen triangle from gl_VertexID; the direction through each pixel picks the colour.</summary>
    public const string SkyVertex = """
        #version 330
        out vec2 vNdc;
        void main()
        {
            vec2 p = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2) * 2.0 - 1.0;
            vNdc = p;
            gl_Position = vec4(p, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// `uRight` and `uUp` carry the field of view in their lengths: with a unit `uForward`, each is
    /// the tangent of its half angle. The ground colour is full once `dir.y` reaches -1/6, about 10
    /// degrees below the horizon. Colours are mixed and written without the linear conversion
    /// `LitFragment` applies to them.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 vNdc;
        uniform vec3 uForward;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uSkyColor;
        uniform vec3 uHorizonColor;
        uniform vec3 uGroundColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(uForward + vNdc.x * uRight + vNdc.y * uUp);
            vec3 c = dir.y >= 0.0
                ? mix(uHorizonColor, uSkyColor, pow(dir.y, 0.6))
                : mix(uHorizonColor, uGroundColor, min(-dir.y * 6.0, 1.0));
            finalColor = vec4(c, 1.0);
        }
        """;
}
