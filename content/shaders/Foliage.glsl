// Lit, and stirred by the wind: the higher above its pivot, the more, up to _SwayHeight metres.
#include "Surface"

uniform float _Sway = 0.04;
uniform float _SwayHeight = 1.5;

#ifdef VERTEX
void main() {
    Vertex vertex = readVertex();
    float phase = time * 1.3 + dot(vertex.position, vec3(0.7, 0.3, 0.5));
    vertex.position.xz += vec2(sin(phase), sin(phase * 0.73 + 1.0)) * (_Sway * clamp(inPosition.y / _SwayHeight, 0.0, 1.0));
    emitVertex(vertex);
}
#else
void main() { emitLitFragment(); }
#endif
