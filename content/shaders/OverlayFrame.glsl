// The frame of every shader that draws flat things: screens, and canvases placed in the world.
#include "View"

varying vec2 uv;
varying vec4 tint;

#ifdef VERTEX
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inColor;

uniform mat4 model;
uniform vec4 clip;

void main() {
    uv = inUv;
    tint = inColor;
    gl_ClipDistance[0] = inPosition.x - clip.x;
    gl_ClipDistance[1] = inPosition.y - clip.y;
    gl_ClipDistance[2] = clip.z - inPosition.x;
    gl_ClipDistance[3] = clip.w - inPosition.y;
    gl_Position = model * vec4(inPosition, 1.0);
}
#else
uniform sampler2D picture;

void emitFragment(vec4 color) { fragment = vec4(color.rgb * color.a, color.a); }
#endif
