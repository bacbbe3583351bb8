// A disc that fades out over the outer _Softness of its radius, unless the material has a picture of its own.
#pragma unlit
#include "Surface"

uniform float _Softness = 0.8;

#ifdef VERTEX
void main() { emitVertex(readVertex()); }
#else
void main() {
    vec4 color = baseColor();
#ifndef BASE_MAP
    color.a *= smoothstep(0.0, max(_Softness, 0.05), 1.0 - length(uv * 2.0 - 1.0));
#endif
    emitFragment(color.rgb, color.a);
}
#endif
