using Tarvosk.Engine;
using Tarvosk.Tollrun.Worlds;

/// <summary>
/// Removes its object for good once a world's road has been upgraded far enough. <see cref="Level"/> counts
/// from 1, as the road panel shows it; the check also runs on every enable, so the object goes again at once
/// after a restart.
/// </summary>
public class HideObjectAfterLevelRoad : Component
{
    public string WorldName = "";

    public int Level;

    private World? world;

    protected override void OnEnable()
    {
        world = WorldManagement.Instance!.GetWorld(WorldName);
        world.OnRoadUpgraded += Check;
        Check(world.GetUpgradeRoad());
    }

    /// <summary>Each enable subscribes anew, so a disable lets go of the previous subscription.</summary>
    protected override void OnDisable() => Unsubscribe();

    private void Check(int level)
    {
        if (level >= Level - 1)
        {
            Unsubscribe();
            SceneObject.Destroy(SceneObject);
        }
    }

    private void Unsubscribe()
    {
        if (world is not null)
        {
            world.OnRoadUpgraded -= Check;
        }
    }
}
