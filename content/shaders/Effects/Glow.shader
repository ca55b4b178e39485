// An unlit surface that the bloom camera picks up.
shader Effects/Glow
tag RenderType = Glow

color _Color = 1 1 1 1
texture _MainTex = white

[pass]

[vertex]
void main() { tintedVertex(_MainTex_Tiling, _Color); }

[fragment]
void main() { outColor = tintedTexture(_MainTex); }
