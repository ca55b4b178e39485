// Mown turf. The vertices bring its colour and light; the texture adds grain round its middle grey.
shader Stadium/Grass
queue opaque + 100

texture _MainTex = gray
vector _StripeWidths = 6.1667 5.5 0 0
vector _StripeStrengths = 0.022 0.075 0 0

[pass]

[shared]
varying vec2 uv, stripes;
varying vec3 tint;

[vertex]
void main()
{
    gl_Position = clipPosition();
    uv = tile(inPosition.xz, _MainTex_Tiling);
    stripes = inPosition.xz / _StripeWidths.xy * 0.5 + 0.25;
    tint = inColor.rgb;
}

[fragment]
void main()
{
    // A triangle wave, steepened until each edge is about a pixel wide.
    vec2 wave = abs(fract(stripes) - 0.5) - 0.25;
    vec2 mown = clamp(wave / (fwidth(stripes) * 0.7 + 0.004), -1.0, 1.0);
    outColor = vec4(tint * (0.5 + texture(_MainTex, uv).rgb + dot(mown, _StripeStrengths.xy)), 1.0);
}
