namespace Tarvosk.Engine;

/// <summary>Where the broadphase keeps a collider.</summary>
internal enum ColliderPlacement
{
    /// <summary>Not placed yet, or its bounds are not finite: it meets nothing.</summary>
    None,

    /// <summary>In the cells of the spatial hash its bounds cover.</summary>
    Grid,

    /// <summary>Too large for cells; tested against every collider instead.</summary>
    Oversized,
}
