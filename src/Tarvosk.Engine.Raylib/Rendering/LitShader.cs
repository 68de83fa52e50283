using System.Numerics;
using System.Reflection;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: a directional light plus ambient, the object's colour, named
/// material floats, and the registered <see cref="SurfaceFinish"/>. Meshes are untextured. Needs an open window.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>The float that says how much of the finish the next draws show; merged meshes carry it per vertex.</summary>
    public const string FinishAmount = "finishAmount";

    private const string ResourcePrefix = "Tarvosk.Engine.Raylib.Shaders.";

    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly HashSet<string> _floatsSet = new(StringComparer.Ordinal);
    private readonly Raylib_cs.Material _material;
    private Vector3 _lightDirection;
    private Vector3 _lightColour;
    private Vector3 _ambientColour;
    private Vector3 _viewPosition;
    private bool _mirroredWinding;
    private SurfaceFinish? _finish;
    private bool _disposed;

    public LitShader()
    {
        var shader = RL.LoadShaderFromMemory(ReadSource("lit.vert.glsl"), ReadSource("lit.frag.glsl"));
        if (!RL.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lit shader did not compile");
        }
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
        LightDirection = new Vector3(-0.4f, -1f, -0.6f);
        LightColour = new Vector3(0.8f, 0.8f, 0.78f);
        AmbientColour = new Vector3(0.42f, 0.44f, 0.5f);
        ViewPosition = Vector3.Zero;
        ApplyFinish(null);
    }

    /// <summary>Direction the light travels in, world space; need not be normalised.</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set
        {
            _lightDirection = value;
            SetVector("toLight", Vector3.Normalize(-value));
        }
    }

    public Vector3 LightColour
    {
        get => _lightColour;
        set => _lightColour = SetVector("lightColor", value);
    }

    public Vector3 AmbientColour
    {
        get => _ambientColour;
        set => _ambientColour = SetVector("ambientColor", value);
    }

    /// <summary>The camera's world position, for the glint of shiny materials.</summary>
    public Vector3 ViewPosition
    {
        get => _viewPosition;
        set => _viewPosition = SetVector("viewPosition", value);
    }

    /// <summary>
    /// Set while drawing a mirrored world (world matrices with a negative determinant): faces turned to the
    /// viewer then wind clockwise, and the shader has to know to light the right side of two-sided shapes.
    /// </summary>
    public bool MirroredWinding
    {
        get => _mirroredWinding;
        set
        {
            _mirroredWinding = value;
            RL.SetShaderValue(_material.Shader, LocationOf("mirroredWinding"), value ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }

    internal Raylib_cs.Material Material => _material;

    /// <summary>The finish the draws that follow blend towards; without one, surfaces keep their own colour.</summary>
    public void UseFinish(SurfaceFinish? finish)
    {
        if (!ReferenceEquals(finish, _finish))
        {
            ApplyFinish(finish);
        }
    }

    /// <summary>
    /// Sets a material float for the draws that follow. Returns false, and does nothing, when the shader
    /// has no uniform of that name: materials may carry properties this shader does not use.
    /// </summary>
    public bool SetFloat(string name, float value)
    {
        var location = LocationOf(name);
        if (location < 0)
        {
            return false;
        }
        RL.SetShaderValue(_material.Shader, location, value, ShaderUniformDataType.Float);
        _floatsSet.Add(name);
        return true;
    }

    /// <summary>The colour the next draws are tinted with; meshes with their own vertex colours take white.</summary>
    public unsafe void SetAlbedo(Vector4 colour) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColourConversion.ToColor(colour);

    /// <summary>Puts every float set so far back to zero, so one object's material does not leak into the next.</summary>
    public void ResetFloats()
    {
        foreach (var name in _floatsSet)
        {
            RL.SetShaderValue(_material.Shader, LocationOf(name), 0f, ShaderUniformDataType.Float);
        }
        _floatsSet.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Closing the window already freed everything on the GPU; unloading again would crash.
        if (RL.IsWindowReady())
        {
            RL.UnloadMaterial(_material);
        }
    }

    private void ApplyFinish(SurfaceFinish? finish)
    {
        _finish = finish;
        SetVector("finishTint", finish?.Tint ?? Vector3.Zero);
        SetConstant("finishKeptShading", finish?.KeptShading ?? 0f);
        SetVector("glintColor", finish?.GlintColour ?? Vector3.Zero);
        SetConstant("glintSharpness", finish?.GlintSharpness ?? 1f);
        SetConstant("glintStrength", finish?.GlintStrength ?? 0f);
        SetConstant("rimStrength", finish?.RimStrength ?? 0f);
    }

    private void SetConstant(string uniform, float value) =>
        RL.SetShaderValue(_material.Shader, LocationOf(uniform), value, ShaderUniformDataType.Float);

    private Vector3 SetVector(string uniform, Vector3 value)
    {
        RL.SetShaderValue(_material.Shader, LocationOf(uniform), value, ShaderUniformDataType.Vec3);
        return value;
    }

    private int LocationOf(string name)
    {
        if (!_locations.TryGetValue(name, out var location))
        {
            location = RL.GetShaderLocation(_material.Shader, name);
            _locations[name] = location;
        }
        return location;
    }

    private static string ReadSource(string fileName)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourcePrefix + fileName)
            ?? throw new InvalidOperationException($"Shader source {fileName} is missing from the assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
