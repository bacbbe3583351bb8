// A nine-texel bell curve along one axis, in five samples.
#include "FullScreen"

#ifdef FRAGMENT
uniform sampler2D source;
uniform vec2 texel;

vec4 pair(float away) { return textureLod(source, uv + texel * away, 0.0) + textureLod(source, uv - texel * away, 0.0); }

void main() { fragment = textureLod(source, uv, 0.0) * 0.227 + pair(1.385) * 0.316 + pair(3.231) * 0.0705; }
#endif
