#version 330
// The lit surface, compiled once for each case it is drawn in (see LitShaders): a software
// renderer runs both sides of every branch, so what a case does not need must not be in its code.
// SHADOW_MODE is a ShadowMode; REFLECTION is a LitReflection. Colours arrive
// already linear (the CPU converts them once a draw, not once a pixel). With HARDWARE_PCF the shadow
// map is a comparison sampler with bilinear filtering, so each tap weighs four texels; without it every
// tap compares one texel by hand.
in vec3 vWorldPos;
in vec3 vNormal;
in vec3 vShadowPos;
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
// The map is larger than the view's shadow square (it is kept while the view moves about in it): only
// the square (x0, y0, x1, y1) and depths short of uShadowFar shadow.
uniform vec4 uShadowWindow;
uniform float uShadowFar;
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
    vec3 p = vShadowPos;
    if (p.x <= uShadowWindow.x || p.x >= uShadowWindow.z || p.y <= uShadowWindow.y || p.y >= uShadowWindow.w || p.z >= uShadowFar) return 1.0;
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
