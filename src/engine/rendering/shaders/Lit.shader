// A matt surface, lit at its vertices or by its renderer's lightmap.
shader Kiln/Lit

color _Color = 1 1 1 1
texture _MainTex = white

[pass]

[shared]
varying vec2 uv;
varying vec4 tint;
#ifdef KILN_LIGHTMAP
varying vec2 bakedUv;
#endif

[vertex]
void main()
{
    gl_Position = clipPosition();
    uv = tile(inUv, _MainTex_Tiling);
    tint = inColor * _Color;
#ifdef KILN_LIGHTMAP
    bakedUv = lightmapUv();
#else
    tint.rgb *= diffuseLight(worldNormal());
#endif
}

[fragment]
void main()
{
    outColor = vec4(texture(_MainTex, uv).rgb * tint.rgb, 1.0);
#ifdef KILN_LIGHTMAP
    outColor.rgb *= texture(kiln_Lightmap, bakedUv).rgb;
#endif
}
