// A UI picture that moves to the left and comes in again at the right, whatever its texture's wrapping.
shader Custom/UI/Scroll Packed Sprites
queue transparent

color _Color = 1 1 1 1
texture _MainTex = white
float _XScrollValue = 0

[pass]
blend alpha
cull off
depth-write off

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), _Color); }

[fragment]
void main()
{
    // The gradients of the unwrapped coordinates keep the seam from choosing the smallest mipmap.
    vec2 moved = vec2(fract(kiln_Uv.x + _XScrollValue), kiln_Uv.y);
    outColor = textureGrad(_MainTex, moved, dFdx(kiln_Uv), dFdy(kiln_Uv)) * kiln_Tint;
}
