// Precedes the GLSL of every shader. docs/shaders.md describes what it offers.

uniform mat4 kiln_Model;
uniform mat4 kiln_View;
uniform mat4 kiln_ViewProjection;
uniform vec3 kiln_CameraPosition;
uniform vec4 kiln_ClipPlanes;     // near, far, 1 when orthographic
uniform vec4 kiln_TargetSize;     // width, height, 1 / width, 1 / height
uniform vec4 kiln_Time;           // scaled seconds, unscaled seconds
uniform vec3 kiln_LightDirection; // towards the light
uniform vec3 kiln_LightColor;
uniform vec3 kiln_AmbientColor;
uniform sampler2D kiln_Lightmap;
uniform vec4 kiln_LightmapTiling;
uniform sampler2D kiln_DepthTexture;

vec2 tile(vec2 uv, vec4 tiling) { return uv * tiling.xy + tiling.zw; }

vec4 worldToClip(vec3 position) { return kiln_ViewProjection * vec4(position, 1.0); }

// The ambient and the directional light on a matt surface.
vec3 diffuseLight(vec3 normal) { return kiln_AmbientColor + kiln_LightColor * max(dot(normal, kiln_LightDirection), 0.0); }

vec3 specularLight(vec3 normal, vec3 position, float sharpness)
{
    vec3 halfway = normalize(normalize(kiln_CameraPosition - position) + kiln_LightDirection);
    return kiln_LightColor * pow(max(dot(normal, halfway), 0.0), sharpness);
}

#ifdef KILN_VERTEX
#define varying out

layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec3 inNormal;
layout(location = 2) in vec4 inTangent;
layout(location = 3) in vec4 inColor;
layout(location = 4) in vec2 inUv;
layout(location = 5) in vec2 inUv2;

#if KILN_INFLUENCES > 0
layout(location = 6) in vec4 inJoints;
layout(location = 7) in vec4 inWeights;

// Three rows of each joint's matrix from the mesh to the world; the fourth is always the same.
uniform vec4 kiln_Joints[KILN_MAX_JOINTS * 3];

mat3x4 jointRows(float joint)
{
    int first = int(joint) * 3;
    return mat3x4(kiln_Joints[first], kiln_Joints[first + 1], kiln_Joints[first + 2]);
}

mat3x4 meshToWorldRows()
{
    mat3x4 rows = jointRows(inJoints[0]) * inWeights[0];
    float total = inWeights[0];
    for (int slot = 1; slot < KILN_INFLUENCES; slot++)
    {
        rows += jointRows(inJoints[slot]) * inWeights[slot];
        total += inWeights[slot];
    }
    return rows / total;
}

vec3 meshToWorld(vec4 value) { return value * meshToWorldRows(); }
#else
vec3 meshToWorld(vec4 value) { return (kiln_Model * value).xyz; }
#endif

vec3 worldPosition() { return meshToWorld(vec4(inPosition, 1.0)); }

vec3 worldTangent() { return normalize(meshToWorld(vec4(inTangent.xyz, 0.0))); }

vec3 worldNormal()
{
#if KILN_INFLUENCES > 0
    return normalize(meshToWorld(vec4(inNormal, 0.0)));
#else
    // Dividing by the squared scale keeps normals upright on an unevenly scaled mesh.
    mat3 axes = mat3(kiln_Model);
    vec3 squaredScale = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
    return normalize(axes * (inNormal / max(squaredScale, 1e-12)));
#endif
}

vec4 clipPosition() { return worldToClip(worldPosition()); }

vec2 lightmapUv() { return tile(inUv2, kiln_LightmapTiling); }
#else
#define varying in

out vec4 outColor;

// Where this pixel lies in the target, from 0 to 1.
vec2 screenUv() { return gl_FragCoord.xy * kiln_TargetSize.zw; }

// Metres from the camera to the nearest opaque surface, for a camera that makes a depth texture.
float sceneDepth(vec2 uv)
{
    float stored = texture(kiln_DepthTexture, uv).r, near = kiln_ClipPlanes.x, far = kiln_ClipPlanes.y;
    return kiln_ClipPlanes.z > 0.0 ? mix(near, far, stored) : near * far / (far - stored * (far - near));
}
#endif

// The whole of a shader that shows one texture times the vertex colour and a tint.
varying vec2 kiln_Uv;
varying vec4 kiln_Tint;

#ifdef KILN_VERTEX
void tintedVertex(vec4 tiling, vec4 tint)
{
    gl_Position = clipPosition();
    kiln_Uv = tile(inUv, tiling);
    kiln_Tint = inColor * tint;
}
#else
vec4 tintedTexture(sampler2D picture) { return texture(picture, kiln_Uv) * kiln_Tint; }
#endif
