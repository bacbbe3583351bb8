namespace Engine.Desktop.Graphics;

/// <summary>The vertex attribute locations that Surface.glsl declares.</summary>
internal enum VertexSlot : uint { Position, Uv, Color, Normal, LightmapUv, BakedLight, Joints, Weights, InstanceData, InstanceMatrix }

/// <summary>The uniform blocks, named as in the shaders and valued as their binding points.</summary>
internal enum BlockSlot : uint { View, Skin }

/// <summary>The samplers that the renderer fills itself, valued as their texture units. A material's textures follow them.</summary>
internal enum TextureSlot { Picture, Lightmap, ShadowMap, Source, Glow }

/// <summary>The uniforms that the renderer fills itself. In a shader, these names and those of the samplers begin in lower case.</summary>
internal enum Uniform { Model, AmbientCube, SunColor, Shift, Color, Clip, Edge, Texel, ScreenToDirection, LightPlace, LightColor, LightAim }
