// A dome that is always at the far plane, drawn last so that only what shows of it is shaded.
shader Stadium/Sky
queue opaque + 200

texture _MainTex = white

[pass]
depth-write off

[shared]
varying vec2 uv;

[vertex]
void main()
{
    vec4 clip = kiln_ViewProjection * vec4(inPosition, 0.0);
    gl_Position = vec4(clip.xy, clip.w * 0.999999, clip.w);
    uv = inUv;
}

[fragment]
void main() { outColor = vec4(texture(_MainTex, uv).rgb, 1.0); }
