namespace Tarvosk.Engine;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From one side to the other (<see cref="Image.OriginHorizontal"/>).</summary>
    Horizontal,
    /// <summary>A sweep around the centre, starting at a side (<see cref="Image.Origin360"/>).</summary>
    Radial360,
}
