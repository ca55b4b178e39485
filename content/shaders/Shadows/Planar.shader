// One shadow, drawn straight onto the ground, for a figure in a scene without a shadow manager. The tint runs to 255.
shader Shadows/Planar
queue transparent - 50

vector _LightDirection = 0 -1 0 0
color _MainTint = 22 32 19 1

[pass]
blend alpha
depth-write off
depth-bias -1 -4
stencil not-equal 1 replace

[vertex]
void main()
{
    vec3 position = worldPosition();
    gl_Position = worldToClip(position - _LightDirection.xyz * (position.y / _LightDirection.y));
}

[fragment]
void main() { outColor = vec4(_MainTint.rgb / 255.0, _MainTint.a * 0.55); }
