namespace Tarvosk.Engine;

/// <summary>How the window draws, as the backend opened it; headless runs draw nothing and leave it off.</summary>
public static class QualitySettings
{
    /// <summary>Whether the window smooths the edges of shapes (multisampling).</summary>
    public static bool SmoothEdges { get; set; }
}
