// A level sheet that ripples, mirrors the sky at a slant and glitters under the moon. Give it blend: Alpha and doubleSided.
#include "Surface"

uniform float _Ripple = 0.05;

#ifdef VERTEX
void main() { emitVertex(readVertex()); }
#else
vec2 wave(vec2 heading, float frequency, float speed) {
    return heading * cos(dot(worldPosition.xz, heading) * frequency + time * speed);
}

void main() {
    vec3 offset = eye - worldPosition;
    vec3 toEye = normalize(offset);
    vec2 slope = wave(vec2(0.8, 0.6), 1.7, 1.1);
    slope += wave(vec2(-0.5, 0.87), 2.9, 1.5) * 0.8 + wave(vec2(0.97, -0.26), 4.3 + slope.x * 0.01, 1.9) * 0.5;
#ifndef _QUALITY_LOW
    slope += wave(vec2(0.2, 0.98), 9.1, -2.6) * 0.4 + (noise(worldPosition.xz * 2.5 + time * 0.4) - 0.5) * 1.6;
#endif
    // Far ripples are finer than a pixel and would only shimmer.
    slope *= _Ripple / (1.0 + 0.04 * length(offset));
    vec3 normal = normalize(vec3(slope.x, 1.0, slope.y));
    if (offset.y < 0.0) {
        // From below it is a bright, wobbling window overhead, netted with light, and a mirror of the deep farther off.
        vec2 place = worldPosition.xz * 1.6 + slope * 9.0;
        float net = 1.0 - abs(noise(place + time * 0.35) + noise(place * 1.7 - time * 0.3) - 1.0);
        net *= net; net *= net; net *= net;
        float window = smoothstep(0.15, 0.75, abs(dot(normal, toEye)));
        vec3 underside = mix(fogColor * 1.35, vec3(0.3, 0.52, 0.66), window) + vec3(0.2, 0.3, 0.28) * net;
        emitFragment(underside, 0.95 - 0.3 * window);
        return;
    }

    vec3 mirrored = reflect(-toEye, normal);
    mirrored.y = abs(mirrored.y);

    float slant = 1.0 - abs(dot(normal, toEye));
    float mirror = 0.08 + 0.8 * slant * slant * slant;
    float sparkle = noise(worldPosition.xz * vec2(5.0, 14.0) + slope * 30.0 + time * 0.8);
    float glitter = smoothstep(0.975, 1.0, dot(mirrored, toMoon)) * smoothstep(0.45, 0.75, sparkle) * step(1e-4, moonSize);
    vec4 body = baseColor();
    vec3 color = mix(toDisplay(toLinear(body.rgb) * incomingLight(normal)), skyColor(mirrored), mirror);
    emitFragment(color + vec3(0.55, 0.52, 0.42) * glitter, min(mix(body.a, 1.0, mirror) + glitter, 1.0));
}
#endif
