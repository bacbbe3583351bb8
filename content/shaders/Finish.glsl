// The last pass over the world's picture: softens jagged edges, adds the glow and darkens the corners.
#include "FullScreen"

#ifdef FRAGMENT
uniform sampler2D source;
uniform sampler2D glow;
uniform vec2 texel;

vec3 at(vec2 offset) { return textureLod(source, uv + offset * texel, 0.0).rgb; }

// One pixel as it is, unfiltered, which costs less than a filtered sample without a graphics card.
vec3 pixel(int x, int y) {
    return texelFetch(source, clamp(ivec2(gl_FragCoord.xy) + ivec2(x, y), ivec2(0), textureSize(source, 0) - 1), 0).rgb;
}

// Finds the way an edge runs from the four corners of the pixel and averages along it.
vec3 smoothed() {
    vec3 lowLeft = at(vec2(-0.5, -0.5)), lowRight = at(vec2(0.5, -0.5)), highLeft = at(vec2(-0.5, 0.5)), highRight = at(vec2(0.5));
    vec2 along = vec2(highLeft.g + highRight.g - lowLeft.g - lowRight.g, lowLeft.g + highLeft.g - lowRight.g - highRight.g);
    vec2 size = abs(along);
    along = clamp(along / (min(size.x, size.y) + 0.02), -3.0, 3.0) * (0.35 * smoothstep(0.02, 0.08, size.x + size.y));
    return (at(along) + at(-along)) * 0.5;
}

// Whether a pixel and its four neighbours differ too little in brightness for an edge to run through it.
bool isFlat(float range, float high) { return range < max(0.0625, high * 0.166); }

// The pixel as it is where no edge runs through it; the others are left out, for a pass that traces only them. A software driver
// works out both sides of a branch, so leaving them to a pass of their own is what spares most pixels the search.
vec3 plain() {
    vec3 centre = pixel(0, 0);
    float north = pixel(0, 1).g, south = pixel(0, -1).g, east = pixel(1, 0).g, west = pixel(-1, 0).g;
    float high = max(max(centre.g, north), max(max(south, east), west));
    if (!isFlat(high - min(min(centre.g, north), min(min(south, east), west)), high))
        discard;
    return centre;
}

// How far each step of the search along an edge goes, in pixels, after the first: each twice the last, so that a short step in the
// edge is found exactly and a long one still ends within fifteen pixels.
const int SearchSteps = 3;
const float SearchStride[SearchSteps] = float[SearchSteps](2.0, 4.0, 8.0);

// Follows the edge through the pixel both ways to where it ends, and blends the pixel with its neighbour across the edge by how near
// it lies to the end where the edge steps: a long edge that is nearly straight shades evenly along its length, as the four samples
// of a multisampled picture would shade it, where smoothed() only blurs the pixel along it.
vec3 traced() {
    vec3 centre = pixel(0, 0);
    float north = pixel(0, 1).g, south = pixel(0, -1).g, east = pixel(1, 0).g, west = pixel(-1, 0).g;
    float high = max(max(centre.g, north), max(max(south, east), west));
    float range = high - min(min(centre.g, north), min(min(south, east), west));
    if (isFlat(range, high))
        return centre;

    float northEast = pixel(1, 1).g, northWest = pixel(-1, 1).g, southEast = pixel(1, -1).g, southWest = pixel(-1, -1).g;
    float rows = abs(north + south - 2.0 * centre.g) * 2.0 + abs(northEast + southEast - 2.0 * east) + abs(northWest + southWest - 2.0 * west);
    float columns = abs(east + west - 2.0 * centre.g) * 2.0 + abs(northEast + northWest - 2.0 * north) + abs(southEast + southWest - 2.0 * south);
    bool isLevel = rows >= columns;
    vec2 across = isLevel ? vec2(0.0, 1.0) : vec2(1.0, 0.0);
    vec2 along = across.yx;
    float ahead = isLevel ? north : east, behind = isLevel ? south : west;
    if (abs(behind - centre.g) > abs(ahead - centre.g)) {
        across = -across;
        ahead = behind;
    }

    // Along the line between the pixel and its neighbour across the edge, where a sample takes half of each.
    float onEdge = (centre.g + ahead) * 0.5, enough = abs(ahead - centre.g) * 0.25;
    vec2 back = across * 0.5 - along, forth = across * 0.5 + along;
    float backEnd = at(back).g - onEdge, forthEnd = at(forth).g - onEdge;
    for (int step = 0; step < SearchSteps && (abs(backEnd) < enough || abs(forthEnd) < enough); step++) {
        if (abs(backEnd) < enough) {
            back -= along * SearchStride[step];
            backEnd = at(back).g - onEdge;
        }
        if (abs(forthEnd) < enough) {
            forth += along * SearchStride[step];
            forthEnd = at(forth).g - onEdge;
        }
    }

    float backward = dot(along, -back), forward = dot(along, forth);
    float nearEnd = backward < forward ? backEnd : forthEnd;
    float share = (nearEnd < 0.0) != (centre.g < onEdge) ? 0.5 - min(backward, forward) / (backward + forward) : 0.0;

    // A pixel that stands out from all its neighbours is a thin line or a speck, and takes some of them whatever the edge's ends say.
    float around = (2.0 * (north + south + east + west) + northEast + northWest + southEast + southWest) / 12.0;
    float speck = smoothstep(0.0, 1.0, clamp(abs(around - centre.g) / range, 0.0, 1.0));
    return at(across * max(share, speck * speck * 0.75));
}

void main() {
#if defined(TRACED_EDGES) && defined(FLAT_PIXELS)
    vec3 color = plain();
#elif defined(TRACED_EDGES)
    vec3 color = traced();
#elif defined(SMOOTH_EDGES)
    vec3 color = smoothed();
#else
    vec3 color = at(vec2(0.0));
#endif
#ifdef GLOW
    color += textureLod(glow, uv, 0.0).rgb * vec3(1.1, 0.85, 0.55) * (1.0 - color * 0.92);
#endif
    vec2 fromCentre = uv - 0.5;
    float corner = dot(fromCentre, fromCentre);
    fragment = vec4(color * (1.0 - vec3(0.95, 1.05, 0.8) * corner * corner), 1.0);
}
#endif
