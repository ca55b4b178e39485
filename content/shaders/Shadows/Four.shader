// Four floodlight shadows, a quarter turn apart, that fade towards the head. Each has a stencil bit, so that it darkens a
// pixel once.
shader Shadows/Four
queue transparent - 50

vector _LightDirection = 1 -1 1 1
float _ShodowIntensity = 1

[shared]
varying float darkness;

#ifdef KILN_VERTEX
void flatten(vec2 turn)
{
    vec3 position = worldPosition();
    vec2 run = mat2(turn.x, turn.y, -turn.y, turn.x) * _LightDirection.xz / -_LightDirection.y;
    vec2 ground = position.xz + run * position.y * 1.3;
    gl_Position = worldToClip(vec3(ground.x, 0.0, ground.y));
    darkness = _ShodowIntensity * max(0.27 - 0.1 * position.y, 0.0);
}
#else
void shade() { outColor = vec4(0.0, 0.03, 0.04, darkness); }
#endif

[pass]
blend alpha
depth-write off
depth-bias -1 -4
stencil not-equal 1 replace
stencil-masks 1 1
[vertex]
void main() { flatten(vec2(1.0, 0.0)); }
[fragment]
void main() { shade(); }

[pass]
blend alpha
depth-write off
depth-bias -1 -4
stencil not-equal 2 replace
stencil-masks 2 2
[vertex]
void main() { flatten(vec2(0.0, 1.0)); }
[fragment]
void main() { shade(); }

[pass]
blend alpha
depth-write off
depth-bias -1 -4
stencil not-equal 4 replace
stencil-masks 4 4
[vertex]
void main() { flatten(vec2(-1.0, 0.0)); }
[fragment]
void main() { shade(); }

[pass]
blend alpha
depth-write off
depth-bias -1 -4
stencil not-equal 8 replace
stencil-masks 8 8
[vertex]
void main() { flatten(vec2(0.0, -1.0)); }
[fragment]
void main() { shade(); }
