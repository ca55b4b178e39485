// What a blit without a material draws with.
shader Kiln/Copy

texture _MainTex = white

[pass]

[shared]
varying vec2 uv;

[vertex]
void main()
{
    gl_Position = clipPosition();
    uv = inUv;
}

[fragment]
void main() { outColor = texture(_MainTex, uv); }
