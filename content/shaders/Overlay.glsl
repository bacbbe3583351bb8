// Tinted pictures, plain fills and distance-field glyphs.
#include "OverlayFrame"

#ifdef FRAGMENT
uniform vec2 edge;  // where the outline lies in the field, and how far it is blurred

void main() {
#if defined(DISTANCE_FIELD)
    float field = textureLod(picture, uv, 0.0).r;
    float width = max(length(vec2(dFdx(field), dFdy(field))) * 0.7, 1e-3) + edge.y;
    emitFragment(vec4(tint.rgb, tint.a * smoothstep(edge.x - width, edge.x + width, field)));
#elif defined(BASE_MAP)
    emitFragment(tint * texture(picture, uv, -0.5));
#else
    emitFragment(tint);
#endif
}
#endif
