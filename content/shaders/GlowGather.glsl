// Shrinks the picture and keeps only what is bright enough to glow, from four blocks of four pixels round each of its texels.
#include "FullScreen"

#ifdef FRAGMENT
uniform sampler2D source;
uniform vec2 texel;

vec3 bright(vec2 offset) {
    vec3 color = textureLod(source, uv + offset * texel, 0.0).rgb;
    return color * smoothstep(0.8, 0.97, dot(color, vec3(0.45, 0.45, 0.1)));
}

void main() {
    fragment = vec4((bright(vec2(-1, -1)) + bright(vec2(1, -1)) + bright(vec2(-1, 1)) + bright(vec2(1, 1))) * 0.25, 1.0);
}
#endif
