// An unlit texture times the vertex colour and a tint, laid over the picture by its alpha.
shader Kiln/Transparent
queue transparent

color _Color = 1 1 1 1
texture _MainTex = white

[pass]
blend alpha
cull off
depth-write off

[vertex]
void main() { tintedVertex(_MainTex_Tiling, _Color); }

[fragment]
void main() { outColor = tintedTexture(_MainTex); }
