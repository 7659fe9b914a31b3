#version 330
// FXAA (the small, console form): finds the local edge direction from luma and blends along it. With
// FXAA 0 it only copies, filtering the source down to the screen. With SAME_SIZE 1 (the source is the
// screen's size) the neighbours are read texel by texel without filtering, which a software renderer
// does far faster; only the blend takes filtered taps. Both are compiled in, not chosen at run time: a
// software renderer would run every branch.
// With EDGES 1 it is the first of two passes: it writes the picture where there is no edge to blend, and
// marks each pixel in the depth buffer, 1 on an edge and 0 elsewhere. The full pass then runs under the
// depth test on the edges only: the renderer skips the blocks the test turns away before shading them, so
// the blend's filtered taps are paid only where an edge is.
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
    bool noEdge = lMax - lMin < max(0.0312, lMax * 0.125);
#if EDGES
    finalColor = vec4(m, 1.0);
    gl_FragDepth = noEdge ? 0.0 : 1.0;
#else
    if (noEdge)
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
#endif
}
