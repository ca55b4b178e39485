// Advertising from an atlas of two columns. The mesh's uv counts in cells, and _AdUVX and _AdUVY shift every board to another
// one. While _StripeMoveTime runs up from 0, a bright stripe sweeps along each board.
shader Stadium/Boards
queue opaque + 40
tag RenderType = Boards

texture _MainTex = white
float _RowAmount = 4
float _AdUVX = 0
float _AdUVY = 0
float _StripeMoveTime = 0
float _StripeMoveSpeed = 1

[pass]

[shared]
varying vec2 uv;
varying float stripe;
varying vec3 tint;

[vertex]
void main()
{
    gl_Position = clipPosition();
    uv = tile(vec2((inUv.x + _AdUVX) * 0.5, inUv.y / _RowAmount + _AdUVY), _MainTex_Tiling);
    stripe = (fract(inUv.x) + 0.1 - _StripeMoveTime * _StripeMoveSpeed) * 10.0;
    tint = inColor.rgb;
}

[fragment]
void main() { outColor = vec4(texture(_MainTex, uv).rgb * tint + 0.4 * max(1.0 - abs(stripe), 0.0), 1.0); }
