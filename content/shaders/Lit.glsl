// Colour times light: nearly everything in the world.
#include "Surface"

#ifdef VERTEX
void main() { emitVertex(readVertex()); }
#else
void main() { emitLitFragment(); }
#endif
