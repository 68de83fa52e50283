#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in float fragGold;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;

// 1 when the scene is drawn mirrored (a left-handed world through a right-handed camera): the faces that
// look at the viewer then wind the other way round.
uniform float mirroredWinding;

// Material float: 1 turns the surface into polished gold (rewards, gold turbo).
uniform float _Enabled;

out vec4 finalColor;

const vec3 goldTint = vec3(1.0, 0.76, 0.28);
const vec3 glintColor = vec3(1.0, 0.93, 0.72);

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    vec4 tint = colDiffuse * fragColor;
    vec3 albedo = texel.rgb * tint.rgb;

    // Gold keeps a little of the base shading so shapes stay readable.
    float gold = clamp(_Enabled + fragGold, 0.0, 1.0);
    float luminance = dot(albedo, vec3(0.299, 0.587, 0.114));
    albedo = mix(albedo, goldTint * (0.55 + 0.45 * luminance), gold);

    // Thin shapes (planes) are seen from both sides; light the side we look at.
    vec3 normal = normalize(fragNormal);
    bool facesViewer = (mirroredWinding > 0.5) ? !gl_FrontFacing : gl_FrontFacing;
    if (!facesViewer) normal = -normal;

    vec3 toLight = normalize(-lightDirection);
    vec3 toView = normalize(viewPosition - fragPosition);
    float diffuse = max(dot(normal, toLight), 0.0);

    vec3 halfway = normalize(toLight + toView);
    float glint = pow(max(dot(normal, halfway), 0.0), 48.0) * 1.4 * gold;
    float rim = pow(1.0 - max(dot(normal, toView), 0.0), 3.0) * 0.35 * gold;

    vec3 colour = albedo * (ambientColor + lightColor * diffuse)
        + glintColor * lightColor * glint
        + goldTint * rim;
    finalColor = vec4(colour, texel.a * tint.a);
}
