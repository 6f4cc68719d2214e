#version 330
// A flat ring band in _Color with smooth edges. The mesh reaches two pixels beyond both edges: the outer
// edge lies at distance 1, the inner one two pixels outside the mesh's inner rim.
in vec2 fragTexCoord;
in vec4 fragColor;
flat in float innerRim;

uniform vec4 colDiffuse;
uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    float r = length(fragTexCoord - vec2(0.5)) * 2.0;
    float pixel = max(length(vec2(dFdx(r), dFdy(r))), 1e-6);
    float outer = clamp((1.0 - r) / pixel + 0.5, 0.0, 1.0);
    float innerEdge = innerRim + 2.0 * pixel;
    // A band that reaches the centre (a disc) has no inner edge to smooth.
    float inner = innerRim < 3.0 * pixel ? 1.0 : clamp((r - innerEdge) / pixel + 0.5, 0.0, 1.0);
    vec4 paint = _Color * fragColor * colDiffuse;
    finalColor = vec4(paint.rgb, paint.a * outer * inner);
}
