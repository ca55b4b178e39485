// The small picture is weighted by each pixel's blur, so that what is sharp casts no halo on what lies behind it.
shader Kiln/DepthOfField

texture _MainTex = white
texture _Blurred = white
// The distance in focus, the sharp range, and the range over which the blur sets in.
vector _Lens = 10 2 10 0
vector _Reach = 0 0 0 0

[shared]
varying vec2 uv;

#ifdef KILN_VERTEX
void coverScreen()
{
    gl_Position = clipPosition();
    uv = inUv;
}
#else
float blurAt(vec2 at) { return clamp((abs(sceneDepth(at) - _Lens.x) - _Lens.y) / _Lens.z, 0.0, 1.0); }
#endif

[pass]

[vertex]
void main() { coverScreen(); }

[fragment]
vec4 weighted(vec2 at) { return vec4(texture(_MainTex, at).rgb, 1.0) * max(blurAt(at), 0.2); }

void main()
{
    vec2 corner = kiln_TargetSize.zw * 0.25;
    outColor = (weighted(uv + corner) + weighted(uv - corner)) * 0.5;
}

[pass]

[vertex]
void main() { coverScreen(); }

[fragment]
vec4 pair(float share) { return texture(_MainTex, uv + _Reach.xy * share) + texture(_MainTex, uv - _Reach.xy * share); }

void main() { outColor = texture(_MainTex, uv) * 0.3 + pair(0.5) * 0.23 + pair(1.0) * 0.12; }

[pass]

[vertex]
void main() { coverScreen(); }

[fragment]
void main()
{
    vec4 blurred = texture(_Blurred, uv);
    outColor = vec4(mix(texture(_MainTex, uv).rgb, blurred.rgb / blurred.a, blurAt(uv)), 1.0);
}
