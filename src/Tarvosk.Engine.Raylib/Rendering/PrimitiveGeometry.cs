using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Builds the primitives, the round ones cut into a given number of sides: a sphere has about half as many
/// stacks and a torus's tube two thirds as many sides, both even (at least two and four) so that the widest
/// ring is there. Round shapes stand on the Y axis; the torus lies flat around it. Boxes and planes are the
/// same at every cut.
/// </summary>
internal static class PrimitiveGeometry
{
    /// <summary>The torus's tube radius as a share of the radius of its centre line.</summary>
    private const float TorusTube = 0.3f;

    public static PrimitiveShape Generate(PrimitiveMesh primitive, int sides) => primitive switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Cylinder => Cylinder(sides),
        PrimitiveMesh.Cone => Cone(sides),
        PrimitiveMesh.Sphere => Sphere(sides),
        PrimitiveMesh.Torus => Torus(sides),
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

    private static PrimitiveShape Cylinder(int sides)
    {
        var shape = new ShapeWriter();
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = Rim(i, sides), b = Rim(i + 1, sides);
            Vector3 top = Vector3.UnitY * 0.5f, bottom = -top;
            Vector3 outA = Outward(i, sides), outB = Outward(i + 1, sides);
            shape.Triangle(a + bottom, b + top, a + top, outA, outB, outA);
            shape.Triangle(a + bottom, b + bottom, b + top, outA, outB, outB);
            shape.Flat(top, a + top, b + top, Vector3.UnitY);
            shape.Flat(bottom, b + bottom, a + bottom, -Vector3.UnitY);
        }
        return shape.Build();
    }

    private static PrimitiveShape Cone(int sides)
    {
        var shape = new ShapeWriter();
        Vector3 tip = Vector3.UnitY * 0.5f, bottom = -tip;
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = Rim(i, sides) + bottom, b = Rim(i + 1, sides) + bottom;
            // The slope rises one in height for half a unit out: its normal leans out two parts to one up.
            Vector3 Slope(float at) => Vector3.Normalize(Outward(at, sides) + Vector3.UnitY * 0.5f);
            shape.Triangle(a, b, tip, Slope(i), Slope(i + 1), Slope(i + 0.5f));
            shape.Flat(bottom, b, a, -Vector3.UnitY);
        }
        return shape.Build();
    }

    private static PrimitiveShape Sphere(int sides)
    {
        var shape = new ShapeWriter();
        int stacks = StacksOf(sides);
        for (int stack = 0; stack < stacks; stack++)
        {
            for (int i = 0; i < sides; i++)
            {
                Vector3 a = OnSphere(stack, i, sides), b = OnSphere(stack, i + 1, sides), c = OnSphere(stack + 1, i + 1, sides), d = OnSphere(stack + 1, i, sides);
                if (stack > 0)
                {
                    shape.Triangle(a * 0.5f, c * 0.5f, b * 0.5f, a, c, b);
                }
                if (stack < stacks - 1)
                {
                    shape.Triangle(a * 0.5f, d * 0.5f, c * 0.5f, a, d, c);
                }
            }
        }
        return shape.Build();
    }

    private static PrimitiveShape Torus(int sides)
    {
        var shape = new ShapeWriter();
        // The outer edge at 0.5: the centre line's radius plus the tube's.
        var ring = new TorusRing(0.5f / (1f + TorusTube), 0.5f / (1f + TorusTube) * TorusTube, sides, Math.Max(4, sides * 2 / 3 / 2 * 2));
        for (int i = 0; i < sides; i++)
        {
            for (int j = 0; j < ring.TubeSides; j++)
            {
                (Vector3 a, Vector3 na) = OnTorus(i, j, ring);
                (Vector3 b, Vector3 nb) = OnTorus(i, j + 1, ring);
                (Vector3 c, Vector3 nc) = OnTorus(i + 1, j + 1, ring);
                (Vector3 d, Vector3 nd) = OnTorus(i + 1, j, ring);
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

    /// <summary>The unit direction out from the axis at a side, in the XZ plane.</summary>
    private static Vector3 Outward(float side, int sides)
    {
        float angle = side * MathF.Tau / sides;
        return new(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    private static Vector3 Rim(float side, int sides) => Outward(side, sides) * 0.5f;

    private static int StacksOf(int sides) => (sides + 3) / 4 * 2;

    /// <summary>A point of the unit sphere, stacks counted down from the top pole.</summary>
    private static Vector3 OnSphere(int stack, int side, int sides)
    {
        float down = stack * MathF.PI / StacksOf(sides);
        return Outward(side, sides) * MathF.Sin(down) + Vector3.UnitY * MathF.Cos(down);
    }

    private static (Vector3 Position, Vector3 Normal) OnTorus(int side, int tubeSide, TorusRing ring)
    {
        float around = tubeSide * MathF.Tau / ring.TubeSides;
        Vector3 normal = Outward(side, ring.Sides) * MathF.Cos(around) + Vector3.UnitY * MathF.Sin(around);
        return (Outward(side, ring.Sides) * ring.Radius + normal * ring.Tube, normal);
    }

    /// <summary>A torus's centre line radius and tube radius, and how many sides each is cut into.</summary>
    private readonly record struct TorusRing(float Radius, float Tube, int Sides, int TubeSides);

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
