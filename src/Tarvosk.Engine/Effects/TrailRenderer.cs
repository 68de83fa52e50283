using System.Numerics;
using GameTime = Tarvosk.Engine.Time;

namespace Tarvosk.Engine;

/// <summary>
/// Leaves a ribbon behind its object: while <see cref="Emitting"/>, it lays a point wherever the object has
/// moved <see cref="MinVertexDistance"/> from the previous one, and the newest point follows the object.
/// Points live <see cref="Time"/> seconds. The backend draws a strip through the points (<see cref="CopyPointsTo"/>,
/// oldest first), as wide as <see cref="GetWidthAt"/> and coloured <see cref="GetColorAt"/> for each point's age.
/// <para>Points are laid in <c>LateUpdate</c>, after everything has moved. Disabling the trail (or its
/// object) forgets its points, so a trail switched on again does not reach back to where it was. A headless
/// run draws nothing, so there a trail lays no points at all.</para>
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int FirstCapacity = 32;

    private static readonly EnabledSet<TrailRenderer> LiveTrails = new();

    // A ring, oldest first from _first: points expire from the old end and are laid at the new one, so
    // nothing moves as they come and go. Each point keeps when it was laid on the trail's own clock.
    // Made on the first point, so a trail that never draws (every trail of a headless run) costs nothing.
    private (Vector3 Position, double LaidAt)[] _points = [];
    private int _first;
    private int _count;
    private double _clock;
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

    public int PointCount => _count;

    /// <summary>Copies the points, oldest first, into the start of <paramref name="destination"/>; returns how many.</summary>
    public int CopyPointsTo(Span<TrailPoint> destination)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, _count, nameof(destination));
        for (int i = 0; i < _count; i++)
        {
            (Vector3 position, double laidAt) = _points[Slot(i)];
            destination[i] = new TrailPoint(position, (float)(_clock - laidAt));
        }
        return _count;
    }

    /// <summary>Forgets every point; the trail starts again from where the object is.</summary>
    public void Clear()
    {
        _count = 0;
        _first = 0;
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
        if (Application.IsHeadless)
        {
            return;
        }
        _clock += GameTime.DeltaTime;
        DropExpired();
        if (!Emitting)
        {
            _following = false;
            return;
        }
        Vector3 position = Transform.Position;
        if (_following && _count > 0)
        {
            _points[Slot(_count - 1)] = (position, _clock);
        }
        else
        {
            Add(position);
            _following = true;
        }
        // The head stays where it is once far enough from the point before it; a new head follows on.
        if (_count == 1 || Vector3.Distance(_points[Slot(_count - 2)].Position, position) >= MinVertexDistance)
        {
            Add(position);
        }
    }

    private float LifeFraction(float age) => Time > 0f ? Math.Clamp(age / Time, 0f, 1f) : 1f;

    private int Slot(int index) => (_first + index) % _points.Length;

    /// <summary>Points are laid in order, so the expired ones are the oldest.</summary>
    private void DropExpired()
    {
        while (_count > 0 && _clock - _points[_first].LaidAt >= Time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
    }

    private void Add(Vector3 position)
    {
        if (_count == _points.Length)
        {
            var grown = new (Vector3, double)[Math.Max(FirstCapacity, _points.Length * 2)];
            for (int i = 0; i < _count; i++)
            {
                grown[i] = _points[Slot(i)];
            }
            _points = grown;
            _first = 0;
        }
        _points[Slot(_count)] = (position, _clock);
        _count++;
    }
}
