// Lit vertex colours, on a mesh that turns about its own z axis.
name Sample/Sails
property _Speed float 0.5   // radians a second

[vertex]
out vec3 color;
out float depth;

void main()
{
    float angle = Time * _Speed;
    mat2 turn = mat2(cos(angle), sin(angle), -sin(angle), cos(angle));
    vec3 world = (ObjectToWorld * vec4(turn * Position.xy, Position.z, 1.0)).xyz;
    gl_Position = clipPosition(world);
    color = Color.rgb * lighting(normalize(mat3(ObjectToWorld) * vec3(turn * Normal.xy, Normal.z)));
    depth = viewDepth(world);
}

[fragment]
in vec3 color;
in float depth;

void main()
{
    FragColor = vec4(fogged(color, depth), 1.0);
}
