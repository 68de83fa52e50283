using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Builds the primitives with as much detail as the game's camera can show: from its height a twelve-sided
/// cylinder of one stack reads as round as one of twenty-four sides and eight stacks, for a tenth of the
/// triangles. Round shapes stand on the Y axis; the torus lies flat around it.
/// </summary>
internal static class PrimitiveGeometry
{
    private const int Sides = 12;
    private const int SphereStacks = 6;
    private const int TorusTubeSides = 8;

    /// <summary>The torus's tube radius as a share of the radius of its centre line.</summary>
    private const float TorusTube = 0.3f;

    public static PrimitiveShape Generate(PrimitiveMesh primitive) => primitive switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Cone => Cone(),
        PrimitiveMesh.Sphere => Sphere(),
        PrimitiveMesh.Torus => Torus(),
        PrimitiveMesh.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(primitive), primitive, null),
    };

    private static PrimitiveShape Box()
    {
        var shape = new ShapeWriter();
        foreach (Vector3 normal in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // Two axes across the face, chosen so that (u, v, normal) turn the right-handed way.
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? new Vector3(normal.Y, 0f, 0f) : Vector3.Cross(Vector3.UnitY, normal);
            Vector3 v = Vector3.Cross(normal, u);
            Vector3 centre = normal * 0.5f;
            Vector3 a = centre - (u + v) * 0.5f, b = centre + (u - v) * 0.5f, c = centre + (u + v) * 0.5f, d = centre + (v - u) * 0.5f;
            shape.Flat(a, b, c, normal);
            shape.Flat(a, c, d, normal);
        }
        return shape.Build();
    }

    private static PrimitiveShape Cylinder()
    {
        var shape = new ShapeWriter();
        for (int i = 0; i < Sides; i++)
        {
            Vector3 a = Rim(i), b = Rim(i + 1);
            Vector3 top = Vector3.UnitY * 0.5f, bottom = -top;
            shape.Triangle(a + bottom, b + top, a + top, Outward(i), Outward(i + 1), Outward(i));
            shape.Triangle(a + bottom, b + bottom, b + top, Outward(i), Outward(i + 1), Outward(i + 1));
            shape.Flat(top, a + top, b + top, Vector3.UnitY);
            shape.Flat(bottom, b + bottom, a + bottom, -Vector3.UnitY);
        }
        return shape.Build();
    }

    private static PrimitiveShape Cone()
    {
        var shape = new ShapeWriter();
        Vector3 tip = Vector3.UnitY * 0.5f, bottom = -tip;
        for (int i = 0; i < Sides; i++)
        {
            Vector3 a = Rim(i) + bottom, b = Rim(i + 1) + bottom;
            // The slope rises one in height for half a unit out: its normal leans out two parts to one up.
            Vector3 Slope(float at) => Vector3.Normalize(Outward(at) + Vector3.UnitY * 0.5f);
            shape.Triangle(a, b, tip, Slope(i), Slope(i + 1), Slope(i + 0.5f));
            shape.Flat(bottom, b, a, -Vector3.UnitY);
        }
        return shape.Build();
    }

    private static PrimitiveShape Sphere()
    {
        var shape = new ShapeWriter();
        for (int stack = 0; stack < SphereStacks; stack++)
        {
            for (int i = 0; i < Sides; i++)
            {
                Vector3 a = OnSphere(stack, i), b = OnSphere(stack, i + 1), c = OnSphere(stack + 1, i + 1), d = OnSphere(stack + 1, i);
                if (stack > 0)
                {
                    shape.Triangle(a * 0.5f, c * 0.5f, b * 0.5f, a, c, b);
                }
                if (stack < SphereStacks - 1)
                {
                    shape.Triangle(a * 0.5f, d * 0.5f, c * 0.5f, a, d, c);
                }
            }
        }
        return shape.Build();
    }

    private static PrimitiveShape Torus()
    {
        var shape = new ShapeWriter();
        // The outer edge at 0.5: the centre line's radius plus the tube's.
        float ring = 0.5f / (1f + TorusTube);
        float tube = ring * TorusTube;
        for (int i = 0; i < Sides; i++)
        {
            for (int j = 0; j < TorusTubeSides; j++)
            {
                (Vector3 a, Vector3 na) = OnTorus(i, j, ring, tube);
                (Vector3 b, Vector3 nb) = OnTorus(i, j + 1, ring, tube);
                (Vector3 c, Vector3 nc) = OnTorus(i + 1, j + 1, ring, tube);
                (Vector3 d, Vector3 nd) = OnTorus(i + 1, j, ring, tube);
                shape.Triangle(a, c, b, na, nc, nb);
                shape.Triangle(a, d, c, na, nd, nc);
            }
        }
        return shape.Build();
    }

    private static PrimitiveShape Plane()
    {
        var shape = new ShapeWriter();
        Vector3 a = new(-0.5f, 0f, -0.5f), b = new(-0.5f, 0f, 0.5f), c = new(0.5f, 0f, 0.5f), d = new(0.5f, 0f, -0.5f);
        shape.Flat(a, b, c, Vector3.UnitY);
        shape.Flat(a, c, d, Vector3.UnitY);
        return shape.Build();
    }

    private static float Angle(float side) => side * MathF.Tau / Sides;

    /// <summary>The unit direction out from the axis at a side, in the XZ plane.</summary>
    private static Vector3 Outward(float side) => new(MathF.Sin(Angle(side)), 0f, MathF.Cos(Angle(side)));

    private static Vector3 Rim(float side) => Outward(side) * 0.5f;

    /// <summary>A point of the unit sphere, stacks counted down from the top pole.</summary>
    private static Vector3 OnSphere(int stack, int side)
    {
        float down = stack * MathF.PI / SphereStacks;
        return Outward(side) * MathF.Sin(down) + Vector3.UnitY * MathF.Cos(down);
    }

    private static (Vector3 Position, Vector3 Normal) OnTorus(int side, int tubeSide, float ring, float tube)
    {
        float around = tubeSide * MathF.Tau / TorusTubeSides;
        Vector3 normal = Outward(side) * MathF.Cos(around) + Vector3.UnitY * MathF.Sin(around);
        return (Outward(side) * ring + normal * tube, normal);
    }

    /// <summary>Collects triangles, sharing a vertex wherever position and normal are the same.</summary>
    private sealed class ShapeWriter
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<ushort> _indices = [];
        private readonly Dictionary<(Vector3, Vector3), ushort> _shared = [];

        public void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Triangle(a, b, c, normal, normal, normal);

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            _indices.Add(VertexOf(a, na));
            _indices.Add(VertexOf(b, nb));
            _indices.Add(VertexOf(c, nc));
        }

        public PrimitiveShape Build() => new([.. _positions], [.. _normals], [.. _indices]);

        private ushort VertexOf(Vector3 position, Vector3 normal)
        {
            if (!_shared.TryGetValue((position, normal), out ushort index))
            {
                index = (ushort)_positions.Count;
                _positions.Add(position);
                _normals.Add(normal);
                _shared[(position, normal)] = index;
            }
            return index;
        }
    }
}
