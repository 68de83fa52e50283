using System.Numerics;

namespace Tarvosk.Engine.Tests.Support;

/// <summary>Vector comparisons within a tolerance, with both vectors in the failure message.</summary>
public static class VectorAssert
{
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }
}
