#version 330
// Camera motion blur: each pixel's world point is rebuilt from depth, projected with last frame's
// view-projection, and the colour is averaged along the screen path between the two.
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
