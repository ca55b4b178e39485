// An opaque texture times the vertex colour and a tint.
shader Kiln/Unlit

color _Color = 1 1 1 1
texture _MainTex = white

[pass]

[vertex]
void main() { tintedVertex(_MainTex_Tiling, _Color); }

[fragment]
void main() { outColor = tintedTexture(_MainTex); }
