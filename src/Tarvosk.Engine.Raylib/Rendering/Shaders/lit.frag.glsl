#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in float fragFinish;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;

// 1 when the scene is drawn mirrored (a left-handed world through a right-handed camera): the faces that
// look at the viewer then wind the other way round.
uniform float mirroredWinding;

// The registered finish, and how much of it the material asks for (0 to 1).
uniform float finishAmount;
uniform vec3 finishTint;
uniform float finishKeptShading;
uniform vec3 glintColor;
uniform float glintSharpness;
uniform float glintStrength;
uniform float rimStrength;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    vec4 tint = colDiffuse * fragColor;
    vec3 albedo = texel.rgb * tint.rgb;

    // The finish keeps a little of the base shading so shapes stay readable.
    float finish = clamp(finishAmount + fragFinish, 0.0, 1.0);
    float luminance = dot(albedo, vec3(0.299, 0.587, 0.114));
    albedo = mix(albedo, finishTint * (1.0 - finishKeptShading + finishKeptShading * luminance), finish);

    // Thin shapes (planes) are seen from both sides; light the side we look at.
    vec3 normal = normalize(fragNormal);
    bool facesViewer = (mirroredWinding > 0.5) ? !gl_FrontFacing : gl_FrontFacing;
    if (!facesViewer) normal = -normal;

    vec3 toLight = normalize(-lightDirection);
    vec3 toView = normalize(viewPosition - fragPosition);
    float diffuse = max(dot(normal, toLight), 0.0);

    vec3 halfway = normalize(toLight + toView);
    float glint = pow(max(dot(normal, halfway), 0.0), glintSharpness) * glintStrength * finish;
    float rim = pow(1.0 - max(dot(normal, toView), 0.0), 3.0) * rimStrength * finish;

    vec3 colour = albedo * (ambientColor + lightColor * diffuse)
        + glintColor * lightColor * glint
        + finishTint * rim;
    finalColor = vec4(colour, texel.a * tint.a);
}
