// Shrinks and tints a picture, then blurs it upright and across. _DownSampleValue is the distance between samples, in pixels.
shader Effects/RapidBlur

color _Color = 1 1 1 1
texture _MainTex = white
float _DownSampleValue = 1

[shared]
vec3 pairAt(vec2 pixels)
{
    vec2 offset = pixels * kiln_TargetSize.zw;
    return texture(_MainTex, kiln_Uv + offset).rgb + texture(_MainTex, kiln_Uv - offset).rgb;
}

vec4 blurAlong(vec2 axis)
{
    vec2 pace = axis * _DownSampleValue;
    vec3 sides = pairAt(pace) * 0.22 + pairAt(pace * 2.0) * 0.11 + pairAt(pace * 3.0) * 0.03;
    return vec4(texture(_MainTex, kiln_Uv).rgb * 0.28 + sides, 1.0);
}

[pass]

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), vec4(1.0)); }

[fragment]
void main() { outColor = vec4((pairAt(vec2(0.25)) + pairAt(vec2(0.25, -0.25))) * 0.25 * _Color.rgb, 1.0); }

[pass]

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), vec4(1.0)); }

[fragment]
void main() { outColor = blurAlong(vec2(0.0, 1.0)); }

[pass]

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), vec4(1.0)); }

[fragment]
void main() { outColor = blurAlong(vec2(1.0, 0.0)); }
