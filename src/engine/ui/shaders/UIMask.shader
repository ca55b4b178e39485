// Touches only the stencil, wherever a mask's picture is more opaque than not.
shader UI/Mask
queue transparent

texture _MainTex = white

[pass]
color-mask none
cull off
depth-write off

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), vec4(1.0)); }

[fragment]
void main()
{
    outColor = texture(_MainTex, kiln_Uv);
    if (outColor.a < 0.5)
        discard;
}
