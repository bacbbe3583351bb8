// A timing bar: its zone, _GreenRange long and centred on _Center, both shares of the bar from its bottom, in _CenterColor; a band as
// long again on each side in _MidColor; the rest in _EdgeColor. The colours meet softly over a little of the bar.
#include "OverlayFrame"

#ifdef FRAGMENT
uniform float _Center = 0.5;
uniform float _GreenRange = 0.18;
uniform vec4 _CenterColor = vec4(0.0, 1.0, 0.0, 1.0);
uniform vec4 _MidColor = vec4(1.0, 0.92, 0.016, 1.0);
uniform vec4 _EdgeColor = vec4(1.0, 0.0, 0.0, 1.0);

void main() {
    float halfRange = _GreenRange * 0.5;
    float away = abs(uv.y - _Center);
    float soft = max(fwidth(uv.y) * 1.5, 1e-4);
    vec4 band = mix(_CenterColor, _MidColor, smoothstep(halfRange - soft, halfRange + soft, away));
    vec4 color = mix(band, _EdgeColor, smoothstep(halfRange * 3.0 - soft, halfRange * 3.0 + soft, away));
#ifdef BASE_MAP
    color *= texture(picture, uv, -0.5);
#endif
    emitFragment(color * tint);
}
#endif
