// Lit, and coated in _PaintColor wherever a PaintSurface has been painted.
#include "Surface"

#ifdef VERTEX
void main() { emitVertex(readVertex()); }
#else
uniform sampler2D _PaintMap;
uniform vec4 _PaintColor = vec4(0.96, 0.94, 0.88, 1.0);

void main() {
    vec4 bare = baseColor();
    float coat = textureLod(_PaintMap, clamp(uv, 0.004, 0.996), 0.0).r;
    emitFragment(shade(mix(bare.rgb, _PaintColor.rgb, coat), normalize(worldNormal)), bare.a);
}
#endif
