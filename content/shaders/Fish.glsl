// An instanced swimmer facing +Z, about a unit long. Each instance brings (turn, angular speed, unused, phase).
#include "Surface"

uniform float _SwayMode = 0.0;
uniform float _TurnBendStrength = 1.0;
uniform float _TurnBendThreshold = 0.25;

#ifdef VERTEX
void main() {
    float tail = clamp(0.5 - inPosition.z, 0.0, 1.2);
    float stroke = sin(time * 7.0 + inInstanceData.w + inPosition.z * 5.0) * (0.015 + 0.11 * tail * tail);
    float turn = sign(inInstanceData.x) * clamp(abs(inInstanceData.x) - _TurnBendThreshold, 0.0, 1.0);
    float bend = _SwayMode * _TurnBendStrength * turn * inPosition.z * inPosition.z;
    emitVertex(placeVertex(inPosition + vec3(stroke + bend, 0.0, 0.0)));
}
#else
void main() { emitLitFragment(); }
#endif
