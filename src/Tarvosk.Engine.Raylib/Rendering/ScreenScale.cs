using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>How many pixels a length shows as from a camera, at the depth where it stands.</summary>
internal readonly struct ScreenScale
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly float _pixelsAtUnitDepth;
    private readonly float _nearest;

    private ScreenScale(Vector3 position, Vector3 forward, float pixelsAtUnitDepth, float nearest)
    {
        _position = position;
        _forward = forward;
        _pixelsAtUnitDepth = pixelsAtUnitDepth;
        _nearest = nearest;
    }

    public static ScreenScale Of(Camera camera) => new(
        camera.Transform.Position,
        camera.Transform.Forward,
        Math.Max(1, Screen.Height) / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)),
        camera.NearClip);

    /// <summary>Pixels a world unit spans at a point; a point nearer than the near plane counts as on it.</summary>
    public float PixelsPerUnitAt(Vector3 point) => _pixelsAtUnitDepth / MathF.Max(Vector3.Dot(point - _position, _forward), _nearest);

    public float PixelsAcross(Vector3 centre, float width) => width * PixelsPerUnitAt(centre);
}
