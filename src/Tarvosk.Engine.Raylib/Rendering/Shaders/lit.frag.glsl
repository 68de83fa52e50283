#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in float fragFinish;

uniform vec4 colDiffuse;

// Normalised once on the CPU: the way to the light, the same for every fragment.
uniform vec3 toLight;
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
    // Every mesh is untextured: the colour comes from the material and the vertices.
    vec4 tint = colDiffuse * fragColor;
    vec3 albedo = tint.rgb;

    // Thin shapes (planes) are seen from both sides; light the side we look at.
    vec3 normal = normalize(fragNormal);
    bool facesViewer = (mirroredWinding > 0.5) ? !gl_FrontFacing : gl_FrontFacing;
    if (!facesViewer) normal = -normal;
    float diffuse = max(dot(normal, toLight), 0.0);
    vec3 colour;

    // The finish keeps a little of the base shading so shapes stay readable. Most of the scene has none,
    // and skips its glint and rim.
    float finish = clamp(finishAmount + fragFinish, 0.0, 1.0);
    if (finish > 0.0)
    {
        float luminance = dot(albedo, vec3(0.299, 0.587, 0.114));
        albedo = mix(albedo, finishTint * (1.0 - finishKeptShading + finishKeptShading * luminance), finish);
        vec3 toView = normalize(viewPosition - fragPosition);
        vec3 halfway = normalize(toLight + toView);
        float glint = pow(max(dot(normal, halfway), 0.0), glintSharpness) * glintStrength * finish;
        float edge = 1.0 - max(dot(normal, toView), 0.0);
        float rim = edge * edge * edge * rimStrength * finish;
        colour = albedo * (ambientColor + lightColor * diffuse) + glintColor * lightColor * glint + finishTint * rim;
    }
    else
    {
        colour = albedo * (ambientColor + lightColor * diffuse);
    }
    finalColor = vec4(colour, tint.a);
}
