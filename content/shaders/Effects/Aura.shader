// Two wheels of rays round a pulsing glow, on a square. An h3_variables sets the values; speeds are degrees a second.
shader Custom/Aura
queue transparent + 5

color _Fx1_Color = 1 1 1 1
color _Fx3_Color = 1 1 1 1
float _Fx1_RotSpeed = 0
float _Fx3_RotSpeed = 0
float _Fx1_PusleAmount = 0
float _Fx1_PusleRate = 0
float _FxIntensity = 0

[pass]
blend additive
cull off
depth-write off

[shared]
varying vec2 at;

[vertex]
void main()
{
    gl_Position = clipPosition();
    at = inUv * 2.0 - 1.0;
}

[fragment]
float rays(float angle, float count, float speed)
{
    return smoothstep(0.1, 0.9, sin((angle + radians(speed) * kiln_Time.x) * count));
}

void main()
{
    float angle = atan(at.y, at.x), near = max(1.0 - length(at), 0.0);
    float pulse = 1.0 + 0.2 * _Fx1_PusleAmount * sin(kiln_Time.x * _Fx1_PusleRate * 0.1);
    vec3 light = _Fx1_Color.rgb * (0.5 * rays(angle, 9.0, _Fx1_RotSpeed) + near * near * pulse)
        + _Fx3_Color.rgb * 0.3 * rays(angle, 14.0, -_Fx3_RotSpeed);
    outColor = vec4(light, near * _FxIntensity);
}
