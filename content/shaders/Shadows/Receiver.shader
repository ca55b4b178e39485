// Shows the shadow texture on the ground. The stencil lets each pixel darken once, however many hulls cover it.
shader Shadows/Receiver
queue transparent - 50

texture _MainTex = clear
color _Color = 0.01 0.07 0.09 0.52

[pass]
blend alpha
cull off
depth-write off
depth-bias -1 -4
stencil not-equal 1 replace

[vertex]
void main() { gl_Position = clipPosition(); }

[fragment]
void main()
{
    // Two reads between the texels soften the edge over seven of them.
    vec2 offset = kiln_TargetSize.zw * 0.5;
    float shade = texture(_MainTex, screenUv() + offset).a + texture(_MainTex, screenUv() - offset).a;
    outColor = vec4(_Color.rgb, _Color.a * shade * 0.5);
}
