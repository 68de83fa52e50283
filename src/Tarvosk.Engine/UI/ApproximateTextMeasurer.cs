namespace Tarvosk.Engine;

/// <summary>Text sizes without a font: an average letter width and a fixed line advance, as headless runs need.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float LetterWidth = 0.5f;

    public const float LineAdvance = 1.15f;

    public float LineWidth(string line, string font, float size) => line.Length * LetterWidth * size;

    public float BlockHeight(int lineCount, float size) => lineCount <= 0 ? 0f : size + (lineCount - 1) * size * LineAdvance;
}
