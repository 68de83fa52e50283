namespace Tarvosk.Engine;

public enum ImageType
{
    /// <summary>The whole sprite over the whole rectangle.</summary>
    Simple,
    /// <summary>Only the part given by the fill amount, growing as <see cref="Image.FillMethod"/> says.</summary>
    Filled,
}
