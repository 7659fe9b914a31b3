#version 330
layout(location = 0) in vec3 vertexPosition;
uniform mat4 uViewProjection;
uniform mat4 uModels[MAX_INSTANCES];
void main() { gl_Position = uViewProjection * (uModels[gl_InstanceID] * vec4(vertexPosition, 1.0)); }
