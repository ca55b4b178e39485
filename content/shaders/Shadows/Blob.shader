// A soft patch on the ground beneath a point of the mesh, however the mesh turns. Its uv runs from -1 to 1, and its x
// follows the light. The tint runs to 255.
shader Shadows/Blob
queue transparent - 50
keywords _FOUR

vector _LightDirection = 0 -1 0 0
color _MainTint = 22 32 19 1
vector _Anchor = 0 0 0 1
vector _Radii = 0.5 0.5 0 0
// How far the patch moves along the light as the anchor rises: 1 is a true shadow's way.
float _Lean = 1

[pass]
blend alpha
cull off
depth-write off
depth-bias -1 -4

[shared]
varying vec2 uv;
varying float darkness;

[vertex]
void main()
{
    vec3 anchor = meshToWorld(_Anchor);
    vec2 run = _LightDirection.xz / -_LightDirection.y, along = normalize(run + 1e-4);
    vec2 spread = inUv * _Radii.xy * (1.0 + 0.08 * anchor.y);
    vec2 ground = anchor.xz + run * anchor.y * _Lean + along * spread.x + vec2(-along.y, along.x) * spread.y;
    gl_Position = worldToClip(vec3(ground.x, 0.0, ground.y));
    uv = inUv;
    darkness = _MainTint.a * 0.7 / (1.0 + 0.12 * anchor.y);
}

[fragment]
float oval(vec2 place) { return clamp((1.0 - dot(place, place)) * 1.5, 0.0, 1.0); }

void main()
{
#ifdef _FOUR
    float shape = 0.36 * (oval(uv * vec2(1.0, 5.5)) + oval(uv * vec2(5.5, 1.0)));
#else
    float shape = oval(uv);
#endif
    outColor = vec4(_MainTint.rgb / 255.0, darkness * shape);
}
