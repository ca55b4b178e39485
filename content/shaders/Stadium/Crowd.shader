// Spectators. Where the texture's alpha is 0 they wear their block's colour: the home team's, the visitors' where
// the second uv's x is 1, or white where its y is.
shader Stadium/Crowd
queue opaque + 60

texture _MainTex = white
color _HomeColor = 0.95 0.15 0.2 1
color _AwayColor = 0.17 0.54 1 1

[pass]

[shared]
varying vec2 uv;
varying vec3 light, team;

[vertex]
void main()
{
    gl_Position = clipPosition();
    float phase = dot(inPosition, vec3(0.7, 1.9, 0.9));
    uv = inUv + vec2(0.0012, 0.003) * sin(vec2(1.7, 4.3) * kiln_Time.y + phase);
    light = inColor.rgb * 1.12;
    team = light * mix(mix(_HomeColor.rgb, _AwayColor.rgb, inUv2.x), vec3(0.95), inUv2.y);
}

[fragment]
void main()
{
    vec4 people = texture(_MainTex, uv);
    outColor = vec4(people.rgb * mix(team, light, people.a), 1.0);
}
