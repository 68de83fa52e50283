namespace Tarvosk.Engine;

/// <summary>
/// Fades, disables or lets taps through a whole branch of the interface: it applies to the graphics and
/// widgets on its object and below it, combined with the groups above unless <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the opacity of everything below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every widget below not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from applying here and below.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The enabled groups from the object upwards, combined.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(Transform from)
    {
        float alpha = 1f;
        bool interactable = true;
        bool blocks = true;
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            // Asked for every graphic drawn each frame, so the components are read in place, without a query.
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || group.IsDestroyed || !group.IsActiveAndEnabled)
                {
                    continue;
                }
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
                if (group.IgnoreParentGroups)
                {
                    return (alpha, interactable, blocks);
                }
            }
        }
        return (alpha, interactable, blocks);
    }
}
