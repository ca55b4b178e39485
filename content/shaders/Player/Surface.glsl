// The lighting that cloth, skin and hair share. QUALITY is 0 to light at the vertices, and 1 or 2 to light each pixel.

varying vec2 uv;
#if QUALITY == 0
varying vec3 light;
#else
varying vec3 position, normal;
#endif

// The sun wraps a little round the body, the sky is brighter than the grass, and some light comes from the viewer's side, so
// that a figure with its back to the sun still shows its colours.
vec3 bodyLight(vec3 facing, vec3 toEye)
{
    float sun = clamp((dot(facing, kiln_LightDirection) + 0.3) / 1.3, 0.0, 1.0);
    vec3 fill = mix(vec3(0.62, 0.7, 0.58), vec3(1.05), facing.y * 0.5 + 0.5) * kiln_AmbientColor;
    return min(fill + kiln_LightColor * (0.5 * sun + 0.38 * max(dot(facing, toEye), 0.0)), 1.08);
}

#ifdef KILN_VERTEX
void surfaceVertex()
{
    vec3 place = worldPosition();
    gl_Position = worldToClip(place);
    uv = inUv;
#if QUALITY == 0
    light = bodyLight(worldNormal(), normalize(kiln_CameraPosition - place));
#else
    position = place;
    normal = worldNormal();
#endif
}
#elif QUALITY == 0
vec4 shade(vec3 color) { return vec4(color * light * _ColorCoe, 1.0); }
#else
vec4 shade(vec3 color, vec3 facing, float gloss, float sharpness)
{
    vec3 toEye = normalize(kiln_CameraPosition - position);
    float rim = 1.0 - max(dot(facing, toEye), 0.0);
    color = color * bodyLight(facing, toEye) + (color + 0.25) * kiln_AmbientColor * (0.4 * rim * rim * rim);
#if QUALITY == 2
    color += gloss * specularLight(facing, position, sharpness);
#endif
    return vec4(color * _ColorCoe, 1.0);
}
#endif
