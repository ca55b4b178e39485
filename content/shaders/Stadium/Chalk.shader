// Smooth lines on the ground. Each vertex lies on a line's middle: its normal points across, and its uv holds the side that
// it moves to and half the line's width.
shader Stadium/Chalk
queue transparent - 100

[pass]
blend alpha
cull off
depth-write off
depth-bias -1 -4

[shared]
varying float across, halfWidth;
varying vec4 tint;

[vertex]
const float MaxMargin = 2.5;

void main()
{
    vec3 middle = worldPosition(), sight = middle - kiln_CameraPosition;
    float focalPixels = length(transpose(kiln_ViewProjection)[1].xyz) * kiln_TargetSize.y * 0.5;
    float slant = abs(dot(sight, inNormal)) / max(kiln_CameraPosition.y, 0.2);
    float pixel = length(sight) / focalPixels * (1.0 + slant);

    halfWidth = inUv.y;
    across = inUv.x * (halfWidth + min(pixel * 1.5, MaxMargin));
    tint = inColor;
    gl_Position = worldToClip(middle + inNormal * across);
}

[fragment]
void main()
{
    // A far line is kept half a pixel wide, where its true width would fade it away.
    float pixel = length(vec2(dFdx(across), dFdy(across))) * 1.25;
    float reach = max(halfWidth / pixel, 0.27), away = abs(across) / pixel;
    float coverage = clamp(reach - away + 0.5, 0.0, min(reach * 2.0, 1.0));
    outColor = vec4(tint.rgb, tint.a * coverage);
}
