// Replaces the scene's shaders for the bloom camera: what is tagged as glowing shows, and what is opaque hides it.
shader Effects/BloomSource

color _Color = 1 1 1 1
texture _MainTex = white
float _RowAmount = 4
float _AdUVX = 0
float _AdUVY = 0

[pass]
replaces Opaque

[vertex]
void main() { gl_Position = clipPosition(); }

[fragment]
void main() { outColor = vec4(0.0, 0.0, 0.0, 1.0); }

[pass]
replaces Glow

[vertex]
void main() { tintedVertex(_MainTex_Tiling, _Color); }

[fragment]
void main() { outColor = tintedTexture(_MainTex); }

[pass]
replaces Boards

[vertex]
void main() { tintedVertex(vec4(0.5, 1.0 / _RowAmount, _AdUVX * 0.5, _AdUVY), vec4(1.0)); }

[fragment]
void main() { outColor = tintedTexture(_MainTex); }
