// The last pass over the world's picture: softens jagged edges, adds the glow and darkens the corners.
#include "FullScreen"

#ifdef FRAGMENT
uniform sampler2D source;
uniform sampler2D glow;
uniform vec2 texel;

vec3 at(vec2 offset) { return textureLod(source, uv + offset * texel, 0.0).rgb; }

// Finds the way an edge runs from the four corners of the pixel and averages along it.
vec3 smoothed() {
    vec3 lowLeft = at(vec2(-0.5, -0.5)), lowRight = at(vec2(0.5, -0.5)), highLeft = at(vec2(-0.5, 0.5)), highRight = at(vec2(0.5));
    vec2 along = vec2(highLeft.g + highRight.g - lowLeft.g - lowRight.g, lowLeft.g + highLeft.g - lowRight.g - highRight.g);
    vec2 size = abs(along);
    along = clamp(along / (min(size.x, size.y) + 0.02), -3.0, 3.0) * (0.35 * smoothstep(0.02, 0.08, size.x + size.y));
    return (at(along) + at(-along)) * 0.5;
}

void main() {
#ifdef SMOOTH_EDGES
    vec3 color = smoothed();
#else
    vec3 color = at(vec2(0.0));
#endif
#ifdef GLOW
    color += textureLod(glow, uv, 0.0).rgb * vec3(1.1, 0.85, 0.55) * (1.0 - color * 0.92);
#endif
    vec2 fromCentre = uv - 0.5;
    float corner = dot(fromCentre, fromCentre);
    fragment = vec4(color * (1.0 - vec3(0.95, 1.05, 0.8) * corner * corner), 1.0);
}
#endif
