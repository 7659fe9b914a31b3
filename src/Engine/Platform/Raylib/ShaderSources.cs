using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>GLSL 330 sources (Mesa's software renderer offers 3.3 core, nothing newer is needed).</summary>
internal static class ShaderSources
{
    /// <summary>The source with a #define line for each value put right after its #version line.</summary>
    public static string WithDefines(string source, params (string Name, int Value)[] defines)
    {
        int lineEnd = source.IndexOf('\n', StringComparison.Ordinal);
        if (!source.StartsWith("#version", StringComparison.Ordinal) || lineEnd < 0)
            throw new ArgumentException("A shader source starts with its #version line.", nameof(source));
        var lines = string.Concat(defines.Select(d => $"#define {d.Name} {d.Value}\n"));
        return source[..(lineEnd + 1)] + lines + source[(lineEnd + 1)..];
    }

    public const uint PositionLocation = 0;
    public const uint NormalLocation = 2;
    public const int ShadowTextureUnit = 1;
    public const int ProbeTextureUnit = 2;

    /// <summary>
    /// Instanced: each instance reads its model and normal matrices from the arrays by gl_InstanceID (a lone
    /// draw is instance 0), so one draw call can place every copy of a mesh. SHADOWS (default 1) leaves out
    /// the shadow map position when 0.
    /// </summary>
    public const string LitVertex = """
        #version 330
        #ifndef SHADOWS
        #define SHADOWS 1
        #endif
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        uniform mat4 uViewProjection;
        uniform mat4 uModels[16];
        uniform mat4 uNormalMatrices[16];
        uniform mat4 uShadowMatrix;
        uniform float uNormalOffset;
        uniform vec3 uLightDir;
        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec4 vShadowPos;
        void main()
        {
            vec4 world = uModels[gl_InstanceID] * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(uNormalMatrices[gl_InstanceID]) * vertexNormal);
            vWorldPos = world.xyz;
            vNormal = n;
        #if SHADOWS
            // Pushing the lookup out along the normal keeps lit faces free of shadow acne; faces the light
            // grazes cover more texels in depth, so they are pushed further.
            float ndl = clamp(dot(n, -normalize(uLightDir)), -1.0, 1.0);
            float slope = sqrt(max(1.0 - ndl * ndl, 0.0));
            vShadowPos = uShadowMatrix * vec4(world.xyz + n * uNormalOffset * (0.5 + slope), 1.0);
        #else
            vShadowPos = vec4(0.0);
        #endif
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>
    /// The lit surface, compiled once for each case it is drawn in (see <see cref="LitShaders"/>): a software
    /// renderer runs both sides of every branch, so what a case does not need must not be in its code.
    /// SHADOW_MODE is a <see cref="ShadowMode"/>; REFLECTION is a <see cref="LitReflection"/>. Colours arrive
    /// already linear (the CPU converts them once a draw, not once a pixel). With HARDWARE_PCF the shadow
    /// map is a comparison sampler with bilinear filtering, so each tap weighs four texels; without it every
    /// tap compares one texel by hand.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec4 vShadowPos;
        uniform vec4 uColor;
        uniform float uMetallic;
        uniform float uSmoothness;
        uniform float uSpecPower;
        uniform float uSpecScale;
        uniform vec3 uEmission;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uCameraPos;
        uniform vec3 uSkyColor;
        uniform vec3 uHorizonColor;
        uniform vec3 uGroundColor;
        uniform vec3 uAmbientTop;
        uniform vec3 uAmbientBottom;
        uniform float uAmbient;
        #if HARDWARE_PCF
        uniform sampler2DShadow uShadowMap;
        #else
        uniform sampler2D uShadowMap;
        #endif
        uniform float uShadowTexel;
        uniform float uDepthBias;
        uniform samplerCube uProbe;
        uniform float uProbeIntensity;
        uniform float uProbeMaxLod;
        out vec4 finalColor;

        // Gamma 2.2 both ways without pow (dear on a software renderer): fitted curves within a tenth of a
        // level (to linear) and one level in 255 (to display) over 0-1.
        vec3 toLinear(vec3 c)
        {
            c = max(c, vec3(0.0));
            return c * c * (0.43098 - 0.17827 * c + 0.74703 * sqrt(c));
        }

        vec3 toDisplay(vec3 c)
        {
            c = clamp(c, vec3(0.0), vec3(1.0));
            vec3 r = sqrt(c);
            return 0.95505 * r + 0.09550 * sqrt(r) - 0.05117 * c;
        }

        // pow(y, 0.6) from two square roots: within 0.008 over 0-1, under a level of colour.
        float skyBlend(float y)
        {
            float r = sqrt(y);
            return 0.97019 * r + 0.15593 * y - 0.12473 * sqrt(r);
        }

        // The sky shader's gradient (mixed in display colours, as the sky is drawn), so reflections without a
        // probe match the sky behind.
        vec3 skyAt(vec3 d)
        {
            vec3 c = d.y >= 0.0
                ? mix(uHorizonColor, uSkyColor, skyBlend(d.y))
                : mix(uHorizonColor, uGroundColor, min(-d.y * 6.0, 1.0));
            return toLinear(c);
        }

        float shadowAt(vec2 uv, float depth)
        {
        #if HARDWARE_PCF
            return texture(uShadowMap, vec3(uv, depth));
        #else
            return depth > texture(uShadowMap, uv).r ? 0.0 : 1.0;
        #endif
        }

        float shadowFactor(float ndl)
        {
        #if SHADOW_MODE == 0
            return 1.0;
        #else
            vec3 p = vShadowPos.xyz / vShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Slope-scaled: the soft filter reads up to two texels away, where a tilted face is tan(angle)
            // texels deeper per texel; a few texels of constant bias keep faces turned to the light clean.
            float tanAngle = sqrt(max(1.0 - ndl * ndl, 0.0)) / max(ndl, 0.1);
            float depth = p.z - uDepthBias * (4.0 + 2.0 * min(tanAngle, 8.0));
        #if SHADOW_MODE == 1
            return shadowAt(p.xy, depth);
        #elif HARDWARE_PCF
            // Soft: four bilinear comparisons a texel either side cover the same 4x4 texels as sixteen point taps.
            float t = uShadowTexel;
            return 0.25 * (shadowAt(p.xy + vec2(-t, -t), depth) + shadowAt(p.xy + vec2(t, -t), depth)
                + shadowAt(p.xy + vec2(-t, t), depth) + shadowAt(p.xy + vec2(t, t), depth));
        #else
            // Soft: 4x4 percentage-closer filter.
            float lit = 0.0;
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                    lit += shadowAt(p.xy + (vec2(x, y) - 1.5) * uShadowTexel, depth);
            return lit / 16.0;
        #endif
        #endif
        }

        void main()
        {
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 albedo = uColor.rgb;
            vec3 l = -uLightDir;
            vec3 v = normalize(uCameraPos - vWorldPos);
            vec3 h = normalize(l + v);
            float ndl = max(dot(n, l), 0.0);

            vec3 f0 = mix(vec3(0.04), albedo, uMetallic);
            vec3 diffuse = albedo * (1.0 - uMetallic);
            float spec = pow(max(dot(n, h), 0.0), uSpecPower) * uSpecScale;
            // A face turned from the light is in its own shadow: no map lookups for it.
            float shadow = ndl > 0.0 ? shadowFactor(ndl) : 0.0;
            vec3 direct = (diffuse + f0 * spec) * uLightColor * ndl * shadow;

            // Sky above, ground below: a cheap hemisphere light.
            vec3 sky = mix(uAmbientBottom, uAmbientTop, n.y * 0.5 + 0.5);

            // Reflection of the probe's capture (or the sky), stronger at grazing angles and on smooth
            // surfaces: the clear-coat look of car paint. Rough surfaces read blurrier mip levels; on the
            // roughest the sky's own gradient would add nothing visible to the hemisphere light.
            vec3 r = reflect(-v, n);
            float grazing = 1.0 - max(dot(n, v), 0.0);
            float grazing2 = grazing * grazing;
            vec3 reflectance = f0 + (max(vec3(uSmoothness), f0) - f0) * (grazing2 * grazing2 * grazing);
        #if REFLECTION == 2
            vec3 env = toLinear(textureLod(uProbe, r, (1.0 - uSmoothness) * uProbeMaxLod).rgb) * uProbeIntensity;
        #elif REFLECTION == 1
            vec3 env = mix(sky, skyAt(r), uSmoothness);
        #else
            vec3 env = sky;
        #endif
            vec3 ambient = diffuse * sky * uAmbient * (1.0 - reflectance) + reflectance * env * mix(0.6, 1.0, shadow);

            vec3 color = direct + ambient + uEmission;
            color = color / (1.0 + color * 0.15);
            finalColor = vec4(toDisplay(color), uColor.a);
        }
        """;

    /// <summary>
    /// What a reflection probe sees: the lit shader without shadows or reflections, cheap enough to refresh
    /// cube faces while driving. Faces are drawn mirrored, so front faces reach it as back faces; normals are
    /// taken as they are. Colours arrive linear, as for the lit shader.
    /// </summary>
    public const string ProbeFragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        uniform vec4 uColor;
        uniform float uMetallic;
        uniform float uSmoothness;
        uniform vec3 uEmission;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uCameraPos;
        uniform vec3 uSkyLinear;
        uniform vec3 uHorizonLinear;
        uniform vec3 uGroundLinear;
        uniform vec3 uAmbientTop;
        uniform vec3 uAmbientBottom;
        uniform float uAmbient;
        out vec4 finalColor;

        vec3 toDisplay(vec3 c)
        {
            c = clamp(c, vec3(0.0), vec3(1.0));
            vec3 r = sqrt(c);
            return 0.95505 * r + 0.09550 * sqrt(r) - 0.05117 * c;
        }

        void main()
        {
            vec3 n = normalize(vNormal);
            vec3 albedo = uColor.rgb;
            float ndl = max(dot(n, -uLightDir), 0.0);
            vec3 diffuse = albedo * (1.0 - uMetallic);
            vec3 f0 = mix(vec3(0.04), albedo, uMetallic);
            vec3 sky = mix(uAmbientBottom, uAmbientTop, n.y * 0.5 + 0.5);
            vec3 r = reflect(normalize(vWorldPos - uCameraPos), n);
            vec3 skyRefl = r.y > 0.0 ? mix(uHorizonLinear, uSkyLinear, r.y) : uGroundLinear;
            vec3 color = diffuse * (uLightColor * ndl + sky * uAmbient) + f0 * skyRefl * uSmoothness + uEmission;
            color = color / (1.0 + color * 0.15);
            finalColor = vec4(toDisplay(color), 1.0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 uViewProjection;
        uniform mat4 uModels[16];
        void main() { gl_Position = uViewProjection * (uModels[gl_InstanceID] * vec4(vertexPosition, 1.0)); }
        """;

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
        // pow(y, 0.6) from two square roots: within 0.008 over 0-1, under a level of colour.
        float skyBlend(float y)
        {
            float r = sqrt(y);
            return 0.97019 * r + 0.15593 * y - 0.12473 * sqrt(r);
        }
        void main()
        {
            vec3 dir = normalize(uForward + vNdc.x * uRight + vNdc.y * uUp);
            vec3 c = dir.y >= 0.0
                ? mix(uHorizonColor, uSkyColor, skyBlend(dir.y))
                : mix(uHorizonColor, uGroundColor, min(-dir.y * 6.0, 1.0));
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>A full-screen triangle for the post passes, with 0–1 texture coordinates over the screen.</summary>
    public const string PostVertex = """
        #version 330
        out vec2 vUv;
        void main()
        {
            vec2 p = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            vUv = p;
            gl_Position = vec4(p * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Camera motion blur: each pixel's world point is rebuilt from depth, projected with last frame's
    /// view-projection, and the colour is averaged along the screen path between the two.
    /// </summary>
    public const string MotionBlurFragment = """
        #version 330
        in vec2 vUv;
        uniform sampler2D uColor;
        uniform sampler2D uDepth;
        uniform mat4 uInverseViewProjection;
        uniform mat4 uPreviousViewProjection;
        uniform float uShutter;
        uniform float uMaxBlur;
        uniform float uAspect;
        uniform int uSamples;
        out vec4 finalColor;
        void main()
        {
            // The pixel's own depth and colour are read texel by texel (the target is drawn at this size):
            // unfiltered reads cost a software renderer far less.
            ivec2 texel = clamp(ivec2(vUv * vec2(textureSize(uColor, 0))), ivec2(0), textureSize(uColor, 0) - 1);
            float depth = texelFetch(uDepth, texel, 0).r;
            vec4 world = uInverseViewProjection * vec4(vUv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
            world /= world.w;
            vec4 previous = uPreviousViewProjection * vec4(world.xyz, 1.0);
            vec3 color = texelFetch(uColor, texel, 0).rgb;
            if (previous.w <= 0.0)
            {
                finalColor = vec4(color, 1.0);
                return;
            }
            vec2 velocity = (vUv - (previous.xy / previous.w * 0.5 + 0.5)) * uShutter;
            // Limit the streak (measured in screen widths) so a camera cut does not smear the frame.
            float len = length(velocity * vec2(1.0, 1.0 / uAspect));
            if (len > uMaxBlur) velocity *= uMaxBlur / len;
            if (len < 0.0005)
            {
                finalColor = vec4(color, 1.0);
                return;
            }
            // About one tap per three pixels of streak, up to the setting: slow pans stay cheap.
            float pixels = length(velocity * vec2(textureSize(uColor, 0)));
            int samples = int(clamp(ceil(pixels / 3.0), 2.0, float(uSamples)));
            // Nearest texels along the streak: taps a few pixels apart, averaged, hide the missing filtering,
            // and each costs a quarter of a filtered one.
            vec2 size = vec2(textureSize(uColor, 0));
            ivec2 last = textureSize(uColor, 0) - 1;
            vec3 sum = vec3(0.0);
            for (int i = 0; i < samples; i++)
            {
                float t = float(i) / float(samples - 1) - 0.5;
                sum += texelFetch(uColor, clamp(ivec2((vUv + velocity * t) * size), ivec2(0), last), 0).rgb;
            }
            finalColor = vec4(sum / float(samples), 1.0);
        }
        """;

    /// <summary>
    /// FXAA (the small, console form): finds the local edge direction from luma and blends along it. With
    /// FXAA 0 it only copies, filtering the source down to the screen. With SAME_SIZE 1 (the source is the
    /// screen's size) the neighbours are read texel by texel without filtering, which a software renderer
    /// does far faster; only the blend takes filtered taps. Both are compiled in, not chosen at run time: a
    /// software renderer would run every branch.
    /// </summary>
    public const string FxaaFragment = """
        #version 330
        in vec2 vUv;
        uniform sampler2D uColor;
        uniform vec2 uTexel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        #if SAME_SIZE
        vec3 at(ivec2 offset) { return texelFetch(uColor, clamp(ivec2(gl_FragCoord.xy) + offset, ivec2(0), textureSize(uColor, 0) - 1), 0).rgb; }
        #else
        vec3 at(ivec2 offset) { return texture(uColor, vUv + vec2(offset) * uTexel).rgb; }
        #endif
        void main()
        {
            vec3 m = at(ivec2(0));
        #if !FXAA
            finalColor = vec4(m, 1.0);
        #else
            vec3 nw = at(ivec2(-1, -1)), ne = at(ivec2(1, -1)), sw = at(ivec2(-1, 1)), se = at(ivec2(1, 1));
            float lNw = luma(nw), lNe = luma(ne), lSw = luma(sw), lSe = luma(se), lM = luma(m);
            float lMin = min(lM, min(min(lNw, lNe), min(lSw, lSe)));
            float lMax = max(lM, max(max(lNw, lNe), max(lSw, lSe)));
            if (lMax - lMin < max(0.0312, lMax * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lNw + lNe) - (lSw + lSe)), (lNw + lSw) - (lNe + lSe));
            float reduce = max((lNw + lNe + lSw + lSe) * 0.25 * 0.125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * uTexel;
            vec3 a = 0.5 * (texture(uColor, vUv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(uColor, vUv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(uColor, vUv - dir * 0.5).rgb + texture(uColor, vUv + dir * 0.5).rgb);
            float lB = luma(b);
            finalColor = vec4(lB < lMin || lB > lMax ? a : b, 1.0);
        #endif
        }
        """;
}
