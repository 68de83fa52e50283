namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Which faces the mirrored 3D pass drops. The world is drawn mirrored, so the outsides of closed shapes wind
/// the way raylib calls back faces and the faces to drop are its front faces; a plane is drawn from both sides.
/// </summary>
internal static class FaceCulling
{
    public static void For(bool twoSided, bool mirroredAgain = false)
    {
        if (twoSided)
        {
            Raylib_cs.Rlgl.DisableBackfaceCulling();
            return;
        }
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        // A shape mirrored by its own matrix winds the other way once more.
        Raylib_cs.Rlgl.SetCullFace(mirroredAgain ? CullFace.Back : CullFace.Front);
    }
}
