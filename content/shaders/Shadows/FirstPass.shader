// Lays a caster flat along the light, and leaves its darkness in the shadow texture's alpha.
shader Shadows/FirstPass

vector _LightDirection = 0 -1 0 1
float _ShodowIntensity = 1

[pass]
cull off
depth-test always
depth-write off
color-mask alpha

[vertex]
void main()
{
    vec3 position = worldPosition();
    gl_Position = worldToClip(position - _LightDirection.xyz * (position.y / _LightDirection.y));
}

[fragment]
void main() { outColor = vec4(_ShodowIntensity); }
