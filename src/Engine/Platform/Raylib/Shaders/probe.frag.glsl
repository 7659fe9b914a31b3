#version 330
// What a reflection probe sees: the lit shader without shadows or reflections, cheap enough to refresh
// cube faces while driving. Faces are drawn mirrored, so front faces reach it as back faces; normals are
// taken as they are. Colours arrive linear, as for the lit shader.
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
