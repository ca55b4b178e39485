// For pictures compressed without alpha, which comes from the red of a second texture.
shader UI/Split Alpha
queue transparent

texture _MainTex = white
texture _AlphaTex = white

[pass]
blend alpha
cull off
depth-write off

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), vec4(1.0)); }

[fragment]
void main() { outColor = tintedTexture(_MainTex) * vec4(1.0, 1.0, 1.0, texture(_AlphaTex, kiln_Uv).r); }
