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
