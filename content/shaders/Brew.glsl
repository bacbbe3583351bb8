// The liquid in a pot, drawn as a round pool on a sheet. A splash sends rings out from the middle; boiling heaves it and bursts
// bubbles on it, paler at their rims. Its material properties are set from play: _BoilIntensity (0 still, 1 at a full boil),
// _ImpactAge (seconds since the splash) and _ImpactStrength (1 while the rings still run, else 0).
#include "Surface"

uniform float _BoilIntensity = 0.0;
uniform float _ImpactAge = 1.1;
uniform float _ImpactStrength = 0.0;
uniform vec4 _FoamColor = vec4(0.86, 0.9, 0.7, 1.0);

#ifdef VERTEX
void main() { emitVertex(readVertex()); }
#else
const float impactDuration = 1.1;

// The liquid's height at a point of the pool, where the rim is at a distance of 1 from the middle.
float heightAt(vec2 place) {
    float distanceOut = length(place);
    float front = _ImpactAge / impactDuration * 1.15;
    float rings = _ImpactStrength * (1.0 - _ImpactAge / impactDuration)
                * sin((distanceOut - front) * 30.0) * exp(-abs(distanceOut - front) * 5.0) * 0.5;
    float heave = (noise(place * 4.0 + vec2(0.0, time * 1.3)) - 0.5) * _BoilIntensity;
    return rings + heave * 0.7;
}

void main() {
    vec2 place = uv * 2.0 - 1.0;
    float distanceOut = length(place);
    if (distanceOut > 1.0) discard;

    const float step = 0.02;
    float here = heightAt(place);
    vec2 slope = vec2(heightAt(place + vec2(step, 0.0)) - here, heightAt(place + vec2(0.0, step)) - here) / step;
    vec3 normal = normalize(vec3(-slope.x * 0.12, 1.0, -slope.y * 0.12));

    // Bubbles rise in cells that drift, swell and burst; a ring of foam marks each.
    float cells = noise(place * 9.0 + vec2(time * 0.7, -time * 1.9));
    float finer = noise(place * 17.0 - vec2(time * 2.6, time * 0.4));
    float bubble = smoothstep(0.58, 0.86, cells * 0.65 + finer * 0.45) * _BoilIntensity;
    float rim = bubble * (1.0 - smoothstep(0.7, 0.95, bubble));
    float crest = _ImpactStrength * smoothstep(0.25, 0.5, here) * (1.0 - _ImpactAge / impactDuration);

    vec4 body = baseColor();
    // Darker toward the pot's wall, where the liquid lies in its shadow.
    vec3 color = body.rgb * mix(1.0, 0.55, smoothstep(0.55, 1.0, distanceOut));
    color = mix(color, _FoamColor.rgb, clamp(rim * 1.6 + crest * 0.8 + _BoilIntensity * 0.12, 0.0, 1.0));
    emitFragment(shade(color, normal), 1.0);
}
#endif
