// What every shader knows of the camera that is drawing. The layout mirrors ViewBlock.cs.

#ifdef VERTEX
#define varying out
#else
#define varying in
out vec4 fragment;
#endif

layout(std140) uniform View {
    mat4 viewProjection;
    mat4 shadowProjection;
    vec3 eye;            float time;
    vec3 toSun;          float exposure;
    vec3 fogColor;       float shadowReach;
    vec4 fogCurve;       // linear slope and offset, then the exponent's linear and square terms
    vec3 zenithColor;    float stars;
    vec3 horizonColor;   float clouds;
    vec3 afterglowColor; float moonSize;
    vec3 toMoon;
    vec3 toAfterglow;    float shadowTexel;
};

// Gamma is taken as 2 throughout: a product and a root cost far less than two powers where there is no graphics card.
vec3 toLinear(vec3 color) { return color * color; }

// Tone mapping: straight in the shadows and mid-tones, with a shoulder that takes lamplight towards cream.
// The brightest channel holds the others down a little, or every lamp would burn out to white.
vec3 toDisplay(vec3 light) {
    light *= exposure;
    vec3 squared = light * light;
    float peak = max(squared.r, max(squared.g, squared.b));
    return sqrt(light * inversesqrt(1.0 + 0.75 * squared + 0.25 * peak));
}

vec3 skyColor(vec3 direction) {
    float low = 1.0 - clamp(direction.y, 0.0, 1.0);
    low *= low;
    float facing = dot(direction, toAfterglow) * 0.5 + 0.5;
    float band = low * low;
    return mix(mix(zenithColor, horizonColor, low), afterglowColor, band * band * facing * facing);
}

float hash(vec2 point) {
    vec3 mixed = fract(point.xyx * vec3(0.1031, 0.1030, 0.0973));
    mixed += dot(mixed, mixed.yzx + 33.33);
    return fract((mixed.x + mixed.y) * mixed.z);
}

float noise(vec2 point) {
    vec2 cell = floor(point);
    vec2 blend = smoothstep(0.0, 1.0, point - cell);
    return mix(mix(hash(cell), hash(cell + vec2(1, 0)), blend.x), mix(hash(cell + vec2(0, 1)), hash(cell + 1.0), blend.x), blend.y);
}
