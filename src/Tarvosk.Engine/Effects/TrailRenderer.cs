using System.Numerics;
using GameTime = Tarvosk.Engine.Time;

namespace Tarvosk.Engine;

/// <summary>
/// Leaves a ribbon behind its object: while <see cref="Emitting"/>, it lays a point wherever the object has
/// moved <see cref="MinVertexDistance"/> from the previous one, and the newest point follows the object.
/// Points live <see cref="Time"/> seconds. The backend draws a strip through <see cref="Points"/> (oldest
/// first), as wide as <see cref="GetWidthAt"/> and coloured <see cref="GetColorAt"/> for each point's age.
/// <para>Points are laid in <c>LateUpdate</c>, after everything has moved. Disabling the trail (or its
/// object) forgets its points, so a trail switched on again does not reach back to where it was.</para>
/// </summary>
public sealed class TrailRenderer : Component
{
    private static readonly EnabledSet<TrailRenderer> LiveTrails = new();

    private TrailPoint[] _points = new TrailPoint[32];
    private int _count;
    private bool _following;

    /// <summary>Every enabled trail on a live object, for the backend to draw.</summary>
    public static IReadOnlyList<TrailRenderer> All => LiveTrails.Items;

    /// <summary>Seconds each point lives.</summary>
    public float Time { get; set; } = 5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; }

    /// <summary>The colour at the head; its alpha fades to 0 toward the end of a point's life.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public bool Emitting { get; set; } = true;

    public ReadOnlySpan<TrailPoint> Points => _points.AsSpan(0, _count);

    public int PointCount => _count;

    /// <summary>Forgets every point; the trail starts again from where the object is.</summary>
    public void Clear()
    {
        _count = 0;
        _following = false;
    }

    public float GetWidthAt(float age) => StartWidth + (EndWidth - StartWidth) * LifeFraction(age);

    public Vector4 GetColorAt(float age)
    {
        Vector4 color = Color;
        color.W *= 1f - LifeFraction(age);
        return color;
    }

    protected internal override void OnEnable() => LiveTrails.Add(this);

    protected internal override void OnDisable()
    {
        LiveTrails.Remove(this);
        Clear();
    }

    protected internal override void LateUpdate()
    {
        AgePoints(GameTime.DeltaTime);
        if (!Emitting)
        {
            _following = false;
            return;
        }
        Vector3 position = Transform.Position;
        if (_following && _count > 0)
        {
            _points[_count - 1] = new TrailPoint(position, 0f);
        }
        else
        {
            Add(position);
            _following = true;
        }
        // The head stays where it is once far enough from the point before it; a new head follows on.
        if (_count == 1 || Vector3.Distance(_points[_count - 2].Position, position) >= MinVertexDistance)
        {
            Add(position);
        }
    }

    private float LifeFraction(float age) => Time > 0f ? Math.Clamp(age / Time, 0f, 1f) : 1f;

    private void AgePoints(float dt)
    {
        int expired = 0;
        for (int i = 0; i < _count; i++)
        {
            TrailPoint p = _points[i];
            float age = p.Age + dt;
            if (age >= Time)
            {
                expired++;
            }
            _points[i] = p with { Age = age };
        }
        // Ages fall from oldest to newest, so the expired points are the first ones.
        if (expired > 0)
        {
            Array.Copy(_points, expired, _points, 0, _count - expired);
            _count -= expired;
        }
    }

    private void Add(Vector3 position)
    {
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _points.Length * 2);
        }
        _points[_count++] = new TrailPoint(position, 0f);
    }
}
