#version 330
// The band's mesh: positions already in window pixels, texture coordinates 0.5 + 0.5 * p / R, so the
// band's outer edge lies at distance 1 from the texture square's middle (in units of half the square).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;

out vec2 fragTexCoord;
out vec4 fragColor;
// The distance of the triangle's last vertex from the middle: every triangle of the band ends on its
// inner rim, so this is where the mesh stops inside.
flat out float innerRim;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    innerRim = length(vertexTexCoord - vec2(0.5)) * 2.0;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
