// A UI picture that is eaten away along a noise as _Amount rises to 1, with a glowing edge.
shader Custom/UI/Dissolve
queue transparent

color _Color = 1 1 1 1
color _EdgeColor = 1 0.8 0.3 1
texture _MainTex = white
texture _NoiseTex = gray
float _Amount = 0
float _EdgeWidth = 0.1

[pass]
blend alpha
cull off
depth-write off

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), _Color); }

[fragment]
void main()
{
    float pastEdge = (texture(_NoiseTex, tile(kiln_Uv, _NoiseTex_Tiling)).r - mix(-_EdgeWidth, 1.0, _Amount)) / _EdgeWidth;
    outColor = tintedTexture(_MainTex);
    outColor = vec4(mix(_EdgeColor.rgb, outColor.rgb, clamp(pastEdge, 0.0, 1.0)), outColor.a * clamp(pastEdge * 4.0, 0.0, 1.0));
}
