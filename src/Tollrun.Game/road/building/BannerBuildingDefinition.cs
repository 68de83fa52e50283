using System.Numerics;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Road.Building;

/// <summary>
/// Where the banner building stands beside the road (content/banner-building.json), its turn about the
/// vertical in degrees, and how many seconds it takes to fill with coins.
/// </summary>
public sealed record BannerBuildingDefinition(Vector3 At, float Turn, float TimeToCollect)
{
    public const string FileName = "banner-building.json";

    public static BannerBuildingDefinition Load(string contentDirectory) => GameContent.Read<BannerBuildingDefinition>(contentDirectory, FileName);
}
