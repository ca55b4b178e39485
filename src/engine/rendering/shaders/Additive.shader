// A glow: brightens the picture by a texture times the vertex colour and a tint.
shader Kiln/Additive
queue transparent

color _Color = 1 1 1 1
texture _MainTex = white

[pass]
blend additive
cull off
depth-write off

[vertex]
void main() { tintedVertex(_MainTex_Tiling, _Color); }

[fragment]
void main() { outColor = tintedTexture(_MainTex); }
