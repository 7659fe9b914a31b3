#version 330
// Instanced: each instance reads its model and normal matrices from the arrays by gl_InstanceID (a lone
// draw is instance 0), so one draw call can place every copy of a mesh. SHADOWS (default 1) leaves out
// the shadow map position when 0. The map's projection is orthographic, so its position needs no divide
// and goes to the fragments already in the map's 0-1 coordinates.
#ifndef SHADOWS
#define SHADOWS 1
#endif
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
uniform mat4 uViewProjection;
uniform mat4 uModels[MAX_INSTANCES];
uniform mat4 uNormalMatrices[MAX_INSTANCES];
uniform mat4 uShadowMatrix;
uniform float uNormalOffset;
uniform vec3 uLightDir;
out vec3 vWorldPos;
out vec3 vNormal;
out vec3 vShadowPos;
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
    vShadowPos = (uShadowMatrix * vec4(world.xyz + n * uNormalOffset * (0.5 + slope), 1.0)).xyz * 0.5 + 0.5;
#else
    vShadowPos = vec3(0.0);
#endif
    gl_Position = uViewProjection * world;
}
