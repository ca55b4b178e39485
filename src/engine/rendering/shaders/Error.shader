// Stands in for a shader that is missing or doesn't compile.
shader Kiln/Error

[pass]

[vertex]
void main() { gl_Position = clipPosition(); }

[fragment]
void main() { outColor = vec4(1.0, 0.0, 1.0, 1.0); }
