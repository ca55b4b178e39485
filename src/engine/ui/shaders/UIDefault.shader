// What graphics and text are drawn with: a texture times the vertex colour and a tint.
shader UI/Default
queue transparent

color _Color = 1 1 1 1
texture _MainTex = white

[pass]
blend alpha
cull off
depth-write off

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), _Color); }

[fragment]
void main() { outColor = tintedTexture(_MainTex); }
