// Shows its colour whatever the light: signs, lines, sprites.
#pragma unlit
#include "Surface"

#ifdef VERTEX
void main() { emitVertex(readVertex()); }
#else
void main() {
    vec4 color = baseColor();
    emitFragment(color.rgb, color.a);
}
#endif
