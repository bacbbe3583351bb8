// The frame of every shader that draws in the world. A vertex stage is readVertex, any bending, then emitVertex;
// a fragment stage ends in emitFragment. Uniforms whose names begin with an underscore are material properties.
#include "View"

uniform vec4 _BaseColor = vec4(1.0);
uniform vec4 _EmissionColor = vec4(0.0);
uniform float _EmissionStrength = 1.0;
uniform float _Gloss = 0.0;
uniform float _Metal = 0.0;
uniform float _Alpha = 1.0;
uniform vec4 _Tiling = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec3 sunColor;

varying vec3 worldPosition;
varying vec3 worldNormal;
varying vec4 tint;
varying vec3 vertexLight;
varying vec2 uv;
varying vec2 lightmapUv;

#ifdef VERTEX

layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inColor;
layout(location = 3) in vec3 inNormal;
layout(location = 4) in vec2 inLightmapUv;
layout(location = 5) in vec3 inBakedLight;
layout(location = 6) in vec4 inJoints;
layout(location = 7) in vec4 inWeights;
layout(location = 8) in vec4 inInstanceData;
layout(location = 9) in mat4 inInstance;

uniform mat4 model;
uniform vec3 ambientCube[6];

#ifdef SKINNED
layout(std140) uniform Skin { mat4 bones[64]; };
#endif

struct Vertex { vec3 position; vec3 normal; };

Vertex placeVertex(vec3 position) {
#if defined(SKINNED)
    ivec4 joints = ivec4(inJoints);
    mat4 toWorld = bones[joints.x] * inWeights.x + bones[joints.y] * inWeights.y
                 + bones[joints.z] * inWeights.z + bones[joints.w] * inWeights.w;
#elif defined(INSTANCED)
    mat4 toWorld = inInstance;
#else
    mat4 toWorld = model;
#endif
    mat3 axes = mat3(toWorld);
    vec3 scaleSquared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
    return Vertex((toWorld * vec4(position, 1.0)).xyz, normalize(axes * (inNormal / max(scaleSquared, 1e-12))));
}

Vertex readVertex() { return placeVertex(inPosition); }

void emitVertex(Vertex vertex) {
    vec3 normal = vertex.normal;
    worldPosition = vertex.position;
    worldNormal = normal;
    tint = inColor * _BaseColor * vec4(1.0, 1.0, 1.0, _Alpha);
    uv = inUv * _Tiling.xy + _Tiling.zw;
    lightmapUv = inLightmapUv;
#ifdef BAKED
    vertexLight = inBakedLight;
#else
    vec3 share = normal * normal;
    vertexLight = share.x * (normal.x > 0.0 ? ambientCube[0] : ambientCube[1])
                + share.y * (normal.y > 0.0 ? ambientCube[2] : ambientCube[3])
                + share.z * (normal.z > 0.0 ? ambientCube[4] : ambientCube[5]);
#ifndef SHADOWED
    vertexLight += sunColor * max(dot(normal, toSun), 0.0);
#endif
#endif
    gl_Position = viewProjection * vec4(vertex.position, 1.0);
}

#else

uniform sampler2D _BaseMap;
uniform sampler2D lightmap;
uniform sampler2DShadow shadowMap;

vec4 baseColor() {
    vec4 color = tint;
#ifdef BASE_MAP
    color *= texture(_BaseMap, uv);
#endif
#ifdef CUTOUT
    if (color.a < 0.5) discard;
#endif
    return color;
}

#ifdef SHADOWED
float shadow(vec3 normal) {
    vec3 place = (shadowProjection * vec4(worldPosition + normal * 0.04, 1.0)).xyz;
    float border = clamp((1.0 - max(abs(place.x), abs(place.y))) * 8.0, 0.0, 1.0);
    place = place * 0.5 + 0.5;
    float lit = texture(shadowMap, place + vec3(-1.2, -0.4, 0.0) * shadowTexel)
              + texture(shadowMap, place + vec3(0.4, -1.2, 0.0) * shadowTexel)
              + texture(shadowMap, place + vec3(1.2, 0.4, 0.0) * shadowTexel)
              + texture(shadowMap, place + vec3(-0.4, 1.2, 0.0) * shadowTexel);
    // Floors are not in the map, so a caster farther off than a room is high must be on another storey.
    float near = texture(shadowMap, place - vec3(0.0, 0.0, shadowReach));
    return (1.0 - lit * 0.25) * near * border;
}
#endif

#ifdef LIVE_LIGHTS
// The live lights that reach this draw; one that it lacks is black. A software driver takes a loop over a count that it is not told
// beforehand several times as long as the same light written out twice, so both are always worked out.
uniform vec4 lightPlace[2];  // position, 1 / range squared
uniform vec4 lightColor[2];  // colour, cone slope
uniform vec4 lightAim[2];    // direction, cone offset

vec3 liveLight(int i, vec3 normal) {
    vec3 offset = lightPlace[i].xyz - worldPosition;
    float distanceSquared = dot(offset, offset) + 1e-4;
    vec3 toLight = offset * inversesqrt(distanceSquared);
    float reach = max(1.0 - distanceSquared * lightPlace[i].w, 0.0);
    float cone = clamp(lightAim[i].w - dot(toLight, lightAim[i].xyz) * lightColor[i].w, 0.0, 1.0);
    float facing = max(dot(normal, toLight) * 0.8 + 0.2, 0.0);
    return lightColor[i].rgb * (reach * reach * cone * cone * facing / (1.0 + 6.0 * distanceSquared * lightPlace[i].w));
}
#endif

vec3 incomingLight(vec3 normal) {
    vec3 light = vertexLight;
#ifdef LIGHTMAP
    light *= 4.0 * toLinear(textureLod(lightmap, lightmapUv, 0.0).rgb);
#endif
#if defined(SHADOWED) && defined(BAKED)
    light *= 1.0 - vec3(0.5, 0.5, 0.42) * (shadow(normal) * clamp(normal.y * 2.0 - 0.6, 0.0, 1.0));
#elif defined(SHADOWED)
    light += sunColor * (max(dot(normal, toSun), 0.0) * (1.0 - shadow(normal)));
#endif
#ifdef LIVE_LIGHTS
    light += liveLight(0, normal) + liveLight(1, normal);
#endif
    return light;
}

vec3 shade(vec3 color, vec3 normal) {
    vec3 albedo = toLinear(color);
    vec3 light = incomingLight(normal);
    vec3 result = albedo * light;
#ifdef HIGHLIGHTS
    // Baked light has no direction, so the highlight is that of an imagined lamp over the viewer's shoulder.
    vec3 toEye = normalize(eye - worldPosition);
    float glint = max(dot(normal, normalize(toEye + vec3(0.15, 0.55, 0.1))), 0.0);
    glint *= glint; glint *= glint; glint *= glint; glint *= glint;
    float rim = 1.0 - abs(dot(normal, toEye));
    rim *= rim * rim;
    result *= 1.0 - 0.35 * _Metal;
    result += light * mix(vec3(0.12), albedo * 2.2, _Metal) * (max(_Gloss, _Metal) * (glint * glint + 0.4 * rim));
#ifndef BAKED
    result += light * (albedo + 0.05) * (0.45 * rim);
#endif
#endif
    return toDisplay(result + toLinear(_EmissionColor.rgb) * _EmissionStrength);
}

float fogAmount() {
#ifdef FOG
    float depth = distance(eye, worldPosition);
    return max(clamp(depth * fogCurve.x + fogCurve.y, 0.0, 1.0), 1.0 - exp2(-depth * (fogCurve.z + depth * fogCurve.w)));
#else
    return 0.0;
#endif
}

void emitFragment(vec3 color, float alpha) {
#if defined(ADDITIVE)
    fragment = vec4(color * (alpha * (1.0 - fogAmount())), 0.0);
#elif defined(BLENDED)
    fragment = vec4(mix(color, fogColor, fogAmount()) * alpha, alpha);
#else
    fragment = vec4(mix(color, fogColor, fogAmount()), 1.0);
#endif
}

void emitLitFragment() {
    vec4 color = baseColor();
    emitFragment(shade(color.rgb, normalize(worldNormal)), color.a);
}

#endif
