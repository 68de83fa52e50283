using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// The layout rectangle of an interface element, placed relative to its parent's rectangle:
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> and <see cref="AnchorMax"/>: normalised points of the parent's rectangle
/// the element hangs from (equal anchors pin it to a point, different ones stretch it with the parent);</item>
/// <item><see cref="Pivot"/>: the normalised point of the element's own rectangle that it is placed, scaled
/// and rotated by;</item>
/// <item><see cref="AnchoredPosition"/>: the pivot's offset from the point the anchors give it;</item>
/// <item><see cref="SizeDelta"/>: the size beyond the span of the anchors (the plain size when the anchors meet).</item>
/// </list>
/// <para>Units are those of the parent: reference pixels inside a screen-space canvas (the canvas scales them
/// to the screen), world units times the canvas scale inside a world-space one. Under a parent without a
/// rectangle (a plain transform, or none) the anchors all meet at the parent's origin.</para>
/// <para>The layout keeps <see cref="Transform.LocalPosition"/> in step (its z is left alone), so world
/// matrices work as for any transform. A position set through the transform itself, as a reparenting that
/// keeps the world position does, is taken back into the anchored position the next time the layout is
/// read or changed. A reparenting that keeps the local position keeps the anchored position instead.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Centre = new(0.5f);

    private Vector2 _anchorMin = Centre;
    private Vector2 _anchorMax = Centre;
    private Vector2 _pivot = Centre;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);

    // The local position as the layout last wrote it: anything else was set through the transform.
    private Vector3 _laidOutPosition;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>Changing the pivot keeps the anchored position, so the rectangle moves around it.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptManualMove();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 shift = value - OffsetMin;
            BeginChange();
            _sizeDelta -= shift;
            _anchoredPosition += shift * (Vector2.One - _pivot);
            EndChange();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 shift = value - OffsetMax;
            BeginChange();
            _sizeDelta += shift;
            _anchoredPosition += shift * _pivot;
            EndChange();
        }
    }

    /// <summary>The element's rectangle in its own local units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            DriveScreenCanvasAbove();
            return LocalRect();
        }
    }

    /// <summary>
    /// Fills four world points: bottom-left, top-left, top-right, bottom-right. Inside a screen-space canvas
    /// world units are screen pixels (origin at the bottom left).
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners need an array of at least four points.");
        }
        FillWorldCorners(corners);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    // The screen queries run for every graphic drawn each frame, so they take their corners on the stack.
    private void FillWorldCorners(Span<Vector3> corners)
    {
        SyncLayout();
        Rect r = LocalRect();
        Matrix4x4 toWorld = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), toWorld);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), toWorld);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), toWorld);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), toWorld);
    }

    /// <summary>
    /// The rectangle on screen in pixels, origin at the bottom left, through the parents, the canvas scale and
    /// the local scale (around the pivot); a rotated element gives the box around it. Meaningful for elements
    /// of a screen-space canvas; a world-space canvas needs its corners projected by the camera.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        FillWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Screen pixels per local unit along the element's own x and y (font sizes, corner radii and outlines scale by it).</summary>
    public Vector2 GetScreenScale()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        FillWorldCorners(c);
        Rect r = Rect;
        return new Vector2(PerUnit(c[3] - c[0], r.Width), PerUnit(c[1] - c[0], r.Height));
    }

    /// <summary>
    /// Where a screen point falls in the element's rectangle as seen on screen, as fractions of its width and
    /// height (0..1 inside); false when it falls outside or the rectangle has no area.
    /// </summary>
    public bool TryGetNormalizedPoint(Vector2 screenPoint, out Vector2 normalized)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        FillWorldCorners(c);
        Vector2 origin = new(c[0].X, c[0].Y);
        Vector2 across = new Vector2(c[3].X, c[3].Y) - origin;
        Vector2 up = new Vector2(c[1].X, c[1].Y) - origin;
        Vector2 d = screenPoint - origin;
        float det = across.X * up.Y - across.Y * up.X;
        if (MathF.Abs(det) < 1e-9f)
        {
            normalized = default;
            return false;
        }
        normalized = new Vector2((d.X * up.Y - d.Y * up.X) / det, (across.X * d.Y - across.Y * d.X) / det);
        return normalized.X is >= 0f and <= 1f && normalized.Y is >= 0f and <= 1f;
    }

    /// <summary>Sets the values a screen-space root canvas derives from the screen; nothing happens when they are unchanged.</summary>
    internal void DriveAsScreenRoot(Vector2 position, Vector2 size, float scale)
    {
        var localScale = new Vector3(scale, scale, 1f);
        if (_anchorMin == Vector2.Zero && _anchorMax == Vector2.Zero && _pivot == Centre && _anchoredPosition == position
            && _sizeDelta == size && LocalScale == localScale && LocalRotation == Quaternion.Identity && LocalPosition == _laidOutPosition)
        {
            return;
        }
        BeginChange();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = Centre;
        _anchoredPosition = position;
        _sizeDelta = size;
        LocalScale = localScale;
        LocalRotation = Quaternion.Identity;
        EndChange();
    }

    /// <summary>Brings this element and every rectangle above it up to date, top first.</summary>
    internal void SyncLayout()
    {
        if (Parent is not null)
        {
            SyncAncestors(Parent);
        }
        SyncSelf();
    }

    private static void SyncAncestors(Transform t)
    {
        if (t.Parent is not null)
        {
            SyncAncestors(t.Parent);
        }
        if (t is RectTransform rect)
        {
            rect.SyncSelf();
        }
    }

    private void SyncSelf()
    {
        SceneObject?.GetComponent<Canvas>()?.DriveScreenLayout();
        AdoptManualMove();
        LayOut();
    }

    // Every size below a screen-space canvas depends on the screen, so the canvas catches up first.
    private void DriveScreenCanvasAbove()
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t is RectTransform && t.Parent is not RectTransform)
            {
                t.SceneObject?.GetComponent<Canvas>()?.DriveScreenLayout();
            }
        }
    }

    private Rect LocalRect()
    {
        Vector2 size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot * size, size);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        BeginChange();
        field = value;
        EndChange();
    }

    // Positions set by hand are read back before the rectangle changes, so they keep their meaning.
    private void BeginChange()
    {
        AdoptManualMove();
        foreach (Transform child in Children)
        {
            if (child is RectTransform rect)
            {
                rect.AdoptManualMovesBelow();
            }
        }
    }

    private void AdoptManualMovesBelow()
    {
        AdoptManualMove();
        foreach (Transform child in Children)
        {
            if (child is RectTransform rect)
            {
                rect.AdoptManualMovesBelow();
            }
        }
    }

    // Children hang from this rectangle, so they move with it.
    private void EndChange()
    {
        LayOut();
        foreach (Transform child in Children)
        {
            if (child is RectTransform rect)
            {
                rect.EndChange();
            }
        }
    }

    private void AdoptManualMove()
    {
        Vector3 local = LocalPosition;
        if (local == _laidOutPosition)
        {
            return;
        }
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        _laidOutPosition = local;
    }

    private void LayOut()
    {
        Vector2 place = AnchorReference() + _anchoredPosition;
        var local = new Vector3(place, LocalPosition.Z);
        LocalPosition = local;
        _laidOutPosition = local;
    }

    // The point of the parent's rectangle the pivot sits on when the anchored position is zero.
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }
        Rect area = parent.LocalRect();
        Vector2 low = area.Min + _anchorMin * area.Size;
        Vector2 high = area.Min + _anchorMax * area.Size;
        return low + (high - low) * _pivot;
    }

    private Vector2 ParentSize() => Parent is RectTransform parent ? parent.LocalRect().Size : Vector2.Zero;

    private static float PerUnit(Vector3 edge, float length) => length == 0f ? 0f : new Vector2(edge.X, edge.Y).Length() / MathF.Abs(length);
}
