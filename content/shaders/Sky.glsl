// Dusk: a gradient with the sunset's afterglow on one side, stars, a moon and long clouds.
#include "FullScreen"

#ifdef FRAGMENT
uniform mat4 screenToDirection;

float starlight(vec3 direction) {
    vec2 place = direction.xz / (1.0 + direction.y) * 70.0;
    vec2 cell = floor(place);
    float luck = hash(cell);
    vec2 centre = cell + 0.2 + 0.6 * fract(luck * vec2(317.0, 743.0));
    float twinkle = 0.75 + 0.25 * sin(time * 2.0 + luck * 900.0);
    return (1.0 - smoothstep(0.03, 0.13, distance(place, centre))) * smoothstep(0.9, 1.0, luck) * twinkle;
}

void main() {
    vec4 far = screenToDirection * vec4(uv * 2.0 - 1.0, 1.0, 1.0);
    vec3 direction = normalize(far.xyz / far.w);
    vec3 color = skyColor(direction);
    color += stars * starlight(direction) * smoothstep(0.1, 0.5, direction.y);

    float fromMoon = distance(direction, toMoon) / max(moonSize, 1e-5);
    float disc = 1.0 - smoothstep(0.95, 1.0, fromMoon);
    color += vec3(0.2, 0.2, 0.24) / (1.0 + 0.18 * fromMoon * fromMoon);
    color = mix(color, vec3(1.0, 0.96, 0.84), disc);

#ifndef _QUALITY_LOW
    vec2 overhead = direction.xz / (max(direction.y, 0.0) + 0.22) * vec2(0.9, 1.7) + time * 0.008;
    float density = noise(overhead) * 0.7 + noise(overhead * 2.9) * 0.3;
    float cover = smoothstep(0.0, 0.16, density - 1.0 + clouds) * smoothstep(0.02, 0.2, direction.y);
    vec3 underside = skyColor(normalize(direction * vec3(1.0, 0.25, 1.0)));
    color = mix(color, underside * 0.95, cover * 0.6);
#endif

#ifdef FOG
    color = mix(color, fogColor, 1.0 - smoothstep(-0.02, 0.09, direction.y));
#endif
    fragment = vec4(color + (hash(gl_FragCoord.xy) - 0.5) / 255.0, 1.0);
}
#endif
