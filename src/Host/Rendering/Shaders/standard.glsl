// Every shader begins with this.

layout(std140) uniform Pass
{
    mat4 WorldToClip;
    mat4 WorldToView;
    mat4 ViewToClip;
    vec3 CameraPosition;
    float Time;
    vec4 ClipPlanes;    // near, far, and 1 for an orthographic camera
    vec4 TargetSize;    // width, height and their inverses
    vec4 SunDirection;  // towards the sun
    vec4 SunColor;
    vec4 AmbientColor;
    vec4 FogColor;
    vec4 FogTerms;
};

vec3 lighting(vec3 normal)
{
    // A little more from above, so that the faces in shadow still differ.
    return AmbientColor.rgb * (0.9 + 0.1 * normal.y) + SunColor.rgb * max(dot(normal, SunDirection.xyz), 0.0);
}

float viewDepth(vec3 world)
{
    return -(WorldToView * vec4(world, 1.0)).z;
}

// 1 in clear air, 0 where fog hides everything. The terms of the modes that are not in use are neutral.
float visibility(float depth)
{
    return clamp(FogTerms.x * depth + FogTerms.y, 0.0, 1.0) * exp2(-depth * (FogTerms.z + FogTerms.w * depth));
}

vec3 fogged(vec3 color, float depth)
{
    return mix(FogColor.rgb, color, visibility(depth));
}

#ifdef VERTEX
layout(location = 0) in vec3 Position;
layout(location = 1) in vec3 Normal;
layout(location = 2) in vec4 Tangent;
layout(location = 3) in vec4 Color;
layout(location = 4) in vec4 UV0;
layout(location = 5) in vec4 UV1;
layout(location = 6) in vec4 UV2;
layout(location = 7) in vec4 UV3;

uniform mat4 ObjectToWorld;
uniform vec4 Tint;

#ifdef SKINNED
layout(location = 8) in vec4 BoneWeights;
layout(location = 9) in vec4 BoneIndices;
layout(std140) uniform Skeleton { mat4 Bones[128]; };

vec4 posed(vec4 v)
{
    // Most vertices follow one bone, and a software rasteriser pays for every look-up.
    vec4 sum = Bones[int(BoneIndices.x)] * v * BoneWeights.x;
    if (BoneWeights.x < 1.0)
    {
        sum += Bones[int(BoneIndices.y)] * v * BoneWeights.y + Bones[int(BoneIndices.z)] * v * BoneWeights.z
            + Bones[int(BoneIndices.w)] * v * BoneWeights.w;
    }
    return sum;
}
#else
vec4 posed(vec4 v) { return v; }
#endif

vec3 worldPosition() { return (ObjectToWorld * vec4(posed(vec4(Position, 1.0)).xyz, 1.0)).xyz; }

vec3 worldNormal()
{
    // The cofactors keep a normal upright under an uneven scale.
    mat3 m = mat3(ObjectToWorld);
    mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    vec3 normal = cofactors * posed(vec4(Normal, 0.0)).xyz * sign(dot(m[0], cofactors[0]));
    return normal * inversesqrt(max(dot(normal, normal), 1e-30));
}

vec4 clipPosition(vec3 world) { return WorldToClip * vec4(world, 1.0); }

vec4 vertexColor() { return Color * Tint; }

vec2 mainUV() { return UV0.xy * _MainTex_Tiling.xy + _MainTex_Tiling.zw; }
#else
out vec4 FragColor;

vec4 mainTexture(vec2 uv)
{
#ifdef MAIN_TEXTURE
    return texture(_MainTex, uv);
#else
    return vec4(1.0);
#endif
}
#endif
