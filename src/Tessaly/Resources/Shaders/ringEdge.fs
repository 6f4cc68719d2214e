#version 330
// A picture split along a circle: texels inside the circle take _CircleColor, those outside _Color,
// with an edge about one pixel wide. The circle is given in units of the picture's width, relative to
// the picture's centre, +y up: centre (_X, _Y), radius _Radius.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform vec4 _CircleColor;
uniform float _Radius;
uniform float _X;
uniform float _Y;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    // Texture rows run downwards; the circle's units run upwards.
    vec2 p = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y);
    float d = length(p - vec2(_X, _Y)) - _Radius;
    // One screen pixel measured in the picture's units.
    float pixel = max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
    float inside = clamp(0.5 - d / pixel, 0.0, 1.0);
    vec4 paint = mix(_Color, _CircleColor, inside);
    finalColor = paint * texel * fragColor * colDiffuse;
}
