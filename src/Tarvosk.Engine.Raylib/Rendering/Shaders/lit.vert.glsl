#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out float fragFinish;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    // Meshes are untextured: each vertex brings its colour, and its U how much of the finish it shows.
    fragColor = vertexColor;
    fragFinish = vertexTexCoord.x;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
