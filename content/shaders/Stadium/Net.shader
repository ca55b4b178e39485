// Netting, with a mesh to each unit of uv. From afar it becomes an even veil.
shader Stadium/Net
queue transparent

float _Thread = 0.1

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
vec2 threadUpTo(vec2 place) { return floor(place) * _Thread + min(fract(place), _Thread); }

void main()
{
    vec2 pixel = fwidth(uv) * 1.2;
    vec2 threads = (threadUpTo(uv + pixel) - threadUpTo(uv)) / pixel;
    outColor = vec4(tint.rgb, tint.a * (threads.x + threads.y - threads.x * threads.y));
}
