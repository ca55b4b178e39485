// A surface whose colour and light are all in its vertices.
shader Stadium/Painted
queue opaque + 50

[pass]

[shared]
varying vec3 tint;

[vertex]
void main()
{
    gl_Position = clipPosition();
    tint = inColor.rgb;
}

[fragment]
void main() { outColor = vec4(tint, 1.0); }
