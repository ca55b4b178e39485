// The ball stays bright on its dark side too: from the stands it is only a few pixels.
shader Stadium/Ball

texture _MainTex = white

[pass]

[shared]
varying vec2 uv;
varying vec3 light;

[vertex]
void main()
{
    vec3 normal = worldNormal();
    gl_Position = clipPosition();
    uv = inUv;
    light = 0.36 + 0.1 * normal.y + 0.6 * diffuseLight(normal);
}

[fragment]
void main() { outColor = vec4(texture(_MainTex, uv).rgb * light, 1.0); }
