// One flat colour, shifted on the screen: outlines, and the depth of shadow casters.
#include "Surface"

uniform vec2 shift;
uniform vec4 color;

#ifdef VERTEX
void main() {
    gl_Position = viewProjection * vec4(readVertex().position, 1.0);
    gl_Position.xy += shift * gl_Position.w;
}
#else
void main() { fragment = vec4(color.rgb * color.a, color.a); }
#endif
