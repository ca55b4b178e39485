// Adds the blurred picture of what glows. Screening keeps what is bright already from burning out.
shader Effects/GroupBloom

texture _MainTex = white
texture _BloomTex = black
float _Intensity = 0.7

[pass]

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), vec4(1.0)); }

[fragment]
void main()
{
    vec3 picture = texture(_MainTex, kiln_Uv).rgb, glow = min(texture(_BloomTex, kiln_Uv).rgb * _Intensity, 1.0);
    outColor = vec4(picture + glow * (1.0 - picture), 1.0);
}
