using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// The spot of the road the ground arrow points at: where the roads of the current level run nearest to a
/// point of the view, so the arrow sits on asphalt whatever the layout and follows the camera as it moves.
/// </summary>
public static class RoadSpot
{
    public static Vector3? Find(TutorialAim aim)
    {
        SceneObject? levelObject = WorldManagement.Instance?.ActualWorld?.GetActualLevelObject();
        if (Camera.Main is not { } camera || levelObject is null || levelObject.IsDestroyed)
        {
            return null;
        }
        float groundHeight = levelObject.Transform.Position.Y;
        Ray ray = camera.ScreenPointToRay(new Vector2(aim.Across * Screen.Width, aim.Up * Screen.Height));
        if (ray.Direction.Y >= 0f)
        {
            return null;
        }
        Vector3 looked = ray.GetPoint((groundHeight - ray.Origin.Y) / ray.Direction.Y);
        Level? level = levelObject.GetComponent<Level>();
        return level is null ? looked : NearestOnRoads(level, looked);
    }

    /// <summary>The nearest point of the stretches between consecutive signs, on the ground plane.</summary>
    public static Vector3 NearestOnRoads(Level level, Vector3 point)
    {
        Vector3 best = point;
        float bestDistance = float.PositiveInfinity;
        foreach (Tarvosk.Tollrun.Road.Road road in level.Roads)
        {
            for (int i = 0; i + 1 < road.RoadSign.Length; i++)
            {
                Vector3 candidate = NearestOnStretch(road.RoadSign[i].Transform.Position, road.RoadSign[i + 1].Transform.Position, point);
                float distance = Vector3.DistanceSquared(candidate, point);
                if (distance < bestDistance)
                {
                    best = candidate;
                    bestDistance = distance;
                }
            }
        }
        return best;
    }

    private static Vector3 NearestOnStretch(Vector3 from, Vector3 to, Vector3 point)
    {
        Vector3 along = to - from;
        float length = along.LengthSquared();
        float t = length > 0f ? Math.Clamp(Vector3.Dot(point - from, along) / length, 0f, 1f) : 0f;
        Vector3 nearest = from + along * t;
        return new Vector3(nearest.X, point.Y, nearest.Z);
    }
}
