// A UI picture whose alpha is multiplied by that of a region of the mask texture.
shader Custom/UI/Alpha Mask
queue transparent

color _Color = 1 1 1 1
texture _MainTex = white
texture _MaskTex = white
vector _MaskUV = 0 0 1 1
// Both at 1 mark a material that AlphaMask has yet to fill in.
float _DynamicLoadMask = 1
float _PackedSpritesMask = 1

[pass]
blend alpha
cull off
depth-write off

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), _Color); }

[fragment]
void main()
{
    vec2 inMask = clamp(tile(kiln_Uv, _MaskTex_Tiling), 0.0, 1.0);
    outColor = tintedTexture(_MainTex);
    outColor.a *= texture(_MaskTex, mix(_MaskUV.xy, _MaskUV.zw, inMask)).a;
}
