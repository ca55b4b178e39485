// Averages each pixel with those on its way towards a point.
shader Effects/RadialBlur

texture _MainTex = white
// The point, and the share of the way.
vector _Streak = 0.5 0.5 0.06 0

[pass]

[vertex]
void main() { tintedVertex(vec4(1.0, 1.0, 0.0, 0.0), vec4(1.0)); }

[fragment]
const int Samples = 8;

void main()
{
    vec3 sum = vec3(0.0);
    for (int index = 0; index < Samples; index++)
        sum += texture(_MainTex, mix(kiln_Uv, _Streak.xy, _Streak.z * float(index) / float(Samples))).rgb;
    outColor = vec4(sum / float(Samples), 1.0);
}
