using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>Removes its object (an ad offer, say) for an ad-free player: at once, or the moment the player becomes ad-free.</summary>
public class RemoveObjectIfAdfree : Component
{
    /// <summary>ads_free, looked up by the first such component and shared by all.</summary>
    public static ConVarBool? AdFree;

    private ConVarBool? listenedTo;

    /// <summary>Forgets the shared variable, for a fresh run with a fresh registry.</summary>
    public static void ResetShared() => AdFree = null;

    protected override void Awake()
    {
        AdFree ??= (ConVarBool)Settings.Instance.getConVar("ads_free");
        if (AdFree.getBool())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        listenedTo = AdFree;
        listenedTo.OnValueChange += OnAdFreeChanged;
    }

    protected override void OnDestroy()
    {
        if (listenedTo is not null)
        {
            listenedTo.OnValueChange -= OnAdFreeChanged;
        }
    }

    private void OnAdFreeChanged(ConVar conVar, object oldValue, object newValue)
    {
        if ((bool)newValue)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
