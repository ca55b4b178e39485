// A shot's ribbon, whose u counts metres: arrowheads, and a gleam that runs along it once in each loop.
shader Custom/Particles/Animation
queue transparent + 10

float _Speed = 24
float _LoopTime = 1

[pass]
blend alpha
cull off
depth-write off

[shared]
varying vec2 uv;
varying vec4 tint;

[vertex]
void main()
{
    gl_Position = clipPosition();
    uv = inUv;
    tint = inColor;
}

[fragment]
void main()
{
    float aside = abs(uv.y * 2.0 - 1.0);
    float arrows = smoothstep(0.15, 0.35, abs(fract(uv.x + aside * 0.35 - kiln_Time.x * 3.0) - 0.5));
    float gleam = max(1.0 - abs(uv.x - mod(kiln_Time.x, _LoopTime) * _Speed) * 0.5, 0.0);
    outColor = vec4(tint.rgb + 0.6 * gleam, tint.a * (0.55 + 0.45 * arrows) * smoothstep(1.0, 0.75, aside));
}
